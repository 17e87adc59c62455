using Velmora.Engine.Ads;
using Velmora.Engine.Hosting;
using Velmora.Game;
using Velmora.Game.Puzzle;

namespace Velmora.Bench;

/// <summary>The real game in the headless host, as the game tests run it, for the benchmarks.</summary>
internal static class GameBench
{
    public static HeadlessHost Start(string assets)
    {
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, assets);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Build = BuildSettings.Load(BuildSettings.DefaultPath), Ads = new AdNetworkOptions { Manual = true } });
        host.Boot();
        host.Advance(1.2);
        return host;
    }

    /// <summary>From the menu into the game screen, past the reveal.</summary>
    public static void ToGame(HeadlessHost host)
    {
        host.Tap(host.Button("play"));
        host.Advance(1.1);
        host.Advance(4);
    }

    /// <summary>An assets folder with the shipped sounds and pictures and a generated bank of the given size.</summary>
    public static string GeneratedAssets(int questions)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench", $"bank-{questions}");
        Directory.CreateDirectory(folder);
        foreach (var sub in new[] { "Sounds", "Images" })
        {
            var target = Path.Combine(folder, sub);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(VelmoraGame.DefaultAssetsPath, sub)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            }
        }

        var words = new[] { "namaz", "oruç", "zekat", "hac", "kelimei şehadet", "ramazan bayramı", "kabe", "medine", "mekke", "abdest" };
        using var w = new StreamWriter(Path.Combine(folder, "questions.xml"));
        w.WriteLine("<?xml version=\"1.0\" encoding=\"utf-8\"?>");
        w.WriteLine("<questions>");
        for (var i = 0; i < questions; i++)
        {
            w.WriteLine($"  <question>\n    <text>Soru {i + 1}: İslam'ın şartlarından biri hangisidir?</text>\n    <answer>{words[i % words.Length]}</answer>\n  </question>");
        }

        w.WriteLine("</questions>");
        return folder;
    }
}

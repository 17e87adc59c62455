using System.Security;
using System.Text;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// A temporary assets folder with a question bank of the test's own; the sounds and pictures are copies of the
/// game's. One folder per distinct bank text, made once per test run.
/// </summary>
public static class TestAssets
{
    private static readonly Dictionary<string, string> Folders = new(StringComparer.Ordinal);

    /// <summary>A bank whose questions are "Soru 1?", "Soru 2?", ... with the given answers, level 1 first.</summary>
    public static string WithAnswers(params string[] answers)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>\n");
        for (var i = 0; i < answers.Length; i++)
        {
            xml.Append("  <question>\n    <text>Soru ").Append(i + 1).Append("?</text>\n    <answer>")
                .Append(SecurityElement.Escape(answers[i])).Append("</answer>\n  </question>\n");
        }

        return WithBank(xml.Append("</questions>\n").ToString());
    }

    /// <summary>A bank of exactly this text.</summary>
    public static string WithBank(string xml)
    {
        lock (Folders)
        {
            if (Folders.TryGetValue(xml, out var known))
            {
                return known;
            }

            var folder = Path.Combine(Path.GetTempPath(), "velmora-tests", "assets-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            foreach (var sub in new[] { "Sounds", "Images" })
            {
                var from = Path.Combine(VelmoraGame.DefaultAssetsPath, sub);
                var to = Directory.CreateDirectory(Path.Combine(folder, sub)).FullName;
                foreach (var file in Directory.GetFiles(from))
                {
                    File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
                }
            }

            File.WriteAllText(Path.Combine(folder, "questions.xml"), xml);
            Folders[xml] = folder;
            return folder;
        }
    }
}

using BenchmarkDotNet.Attributes;
using Velmora.Engine.Hosting;
using Velmora.Game;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Bench;

/// <summary>The level transition (scene change of next to the first frame of the new board, bank parse included) and its parts.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private HeadlessHost host = null!;
    private string bankText = string.Empty;

    [Params("shipped", "generated-1000")]
    public string Bank { get; set; } = "shipped";

    [GlobalSetup]
    public void Setup()
    {
        var assets = Bank == "shipped" ? VelmoraGame.DefaultAssetsPath : GameBench.GeneratedAssets(1000);
        host = GameBench.Start(assets);
        host.Settings.SetInt(PlayerProgress.LevelKey, Bank == "shipped" ? 200 : 700);
        GameBench.ToGame(host);
        bankText = File.ReadAllText(Path.Combine(assets, "questions.xml"));
    }

    [Benchmark]
    public int LevelTransition()
    {
        host.Engine.LoadScene(VelmoraGame.GameScene);
        host.Frame();
        host.Frame();
        return (UIManager.instance ?? throw new InvalidOperationException("the game screen is not up")).letterList.Count;
    }

    [Benchmark]
    public int BankParse()
    {
        var loader = (LoadQuestion.instance ?? throw new InvalidOperationException("the question loader is not up"));
        loader.parseXmlFile(bankText);
        return loader.totalQuestions;
    }

    [Benchmark]
    public int PoolBuild()
    {
        var manager = (host.Engine.FindComponent<LevelManager>() ?? throw new InvalidOperationException("the game screen has no level manager"));
        var pool = manager.CreateListOfLetters(manager.randomLetters);
        StaticBehaviors.Shuffle(pool);
        return pool.Count;
    }
}

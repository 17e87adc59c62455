using BenchmarkDotNet.Attributes;
using Velmora.Engine.Hosting;
using Velmora.Game;
using Velmora.Game.Puzzle;

namespace Velmora.Bench;

/// <summary>Steady-state frames: the main menu, and the game screen checking a half-filled row every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost menu = null!;
    private HeadlessHost game = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = GameBench.Start(VelmoraGame.DefaultAssetsPath);
        menu.Advance(2);
        game = GameBench.Start(VelmoraGame.DefaultAssetsPath);
        GameBench.ToGame(game);
        var ui = (UIManager.instance ?? throw new InvalidOperationException("the game screen is not up"));
        for (var i = 0; i < 2; i++)
        {
            game.Tap(ui.letterList[i].Object);
        }

        game.Advance(2);
    }

    [Benchmark]
    public void MenuFrame() => menu.Frame();

    [Benchmark]
    public bool GameFrameCheckingAnswer()
    {
        game.Frame();
        return (UIManager.instance ?? throw new InvalidOperationException("the game screen is not up")).beginCheck;
    }
}

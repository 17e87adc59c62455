using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SDL;
using Velmora.Desktop;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Drawing;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Puzzle;

namespace Velmora.Bench;

/// <summary>
/// Each screen painted through the real renderer into an off-screen target of the default window's size, with
/// the GL work finished inside the measured time; and the frame that is only recorded and found unchanged, which
/// is what a still screen costs. Needs a display (Xvfb will do). Both allocate nothing in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private GameWindow window = null!;
    private FontSet fonts = null!;
    private SceneRenderer renderer = null!;
    private FrameTarget target = null!;
    private HeadlessHost host = null!;
    private readonly Surface surface = new();
    private Letterbox box;
    private Color clear;
    private IntPtr finish;

    [Params("menu", "board", "win", "hints", "keyboard")]
    public string Screen { get; set; } = "menu";

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        window = GameWindow.Open(() => new MemorySettingsStore());
        finish = SDL3.SDL_GL_GetProcAddress("glFinish");
        fonts = FontSet.Load(FontLocator.Discover());
        renderer = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, new MemoryLog());
        target = new FrameTarget();
        target.Fit(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        box = Letterbox.For(GameWindow.DefaultWidth, GameWindow.DefaultHeight, VelmoraGame.Canvas.Size(Velmora.Engine.Core.CanvasShape.Portrait));
        clear = new Color(10, 20, 40, 255);
        host = GameBench.Start(VelmoraGame.DefaultAssetsPath);

        // A steady frame: decorative motion held still, entrances and fireworks over.
        host.Engine.Motion.PlayerChoice = true;
        switch (Screen)
        {
            case "board":
                GameBench.ToGame(host);
                break;
            case "win":
                GameBench.ToGame(host);
                host.Type(LevelManager.rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal));
                host.Advance(6);
                break;
            case "hints":
                GameBench.ToGame(host);
                host.Tap(host.Get("hintButton"));
                host.Advance(1);
                break;
            case "keyboard":
                host.Tap(host.Get("keyboardMode"));
                host.Advance(1.5);
                host.Tap(host.Get("begin"));
                host.Advance(2);
                break;
            default:
                host.Advance(2);
                break;
        }

        Paint();
    }

    [Benchmark]
    public void Paint()
    {
        renderer.Record(host.Engine, box);
        renderer.Invalidate();
        renderer.PaintFrame(target, surface, box, clear);
        Finish();
    }

    [Benchmark]
    public bool RecordUnchanged() => renderer.Record(host.Engine, box);

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        target.Dispose();
        fonts.Dispose();
        window.Dispose();
    }

    /// <summary>Waits for the software rasteriser to finish the frame, so its cost is measured, not just queued.</summary>
    private unsafe void Finish() => ((delegate* unmanaged<void>)finish)();
}

using Velmora.Desktop.Rendering;
using Velmora.Engine.Ads;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Particles;
using Velmora.Engine.Time;
using Velmora.Engine.Widgets;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Units;

/// <summary>
/// A frame is painted only when its draw list differs from the last one painted: the real main menu, recorded
/// headlessly frame by frame, must record the same list while nothing changes and a different one after any
/// change the player could see.
/// </summary>
public class DrawListTests
{
    public static TheoryData<string, Action<HeadlessHost>> Changes() => new()
    {
        { "a label's text", h => h.Label("playerLevel").Text = "2" },
        { "a label's colour", h => h.Label("playerLevel").Color = new ColorF(1, 0, 0) },
        { "an image's colour", h => h.Get("play").Require<Image>().Color = new ColorF(0, 0, 1) },
        { "an image's outline", h => h.Get("play").Require<Image>().Outline = new ColorF(1, 1, 1) },
        { "an object's alpha", h => h.Get("music").Alpha = 0.5f },
        { "an object's rectangle", h => h.Get("music").Rect = h.Get("music").Rect with { X = h.Get("music").Rect.X + 1 } },
        { "an object's offset", h => h.Get("play").Offset = new Vec2(0, 2) },
        { "an object hidden", h => h.Get("music").SetActive(false) },
        { "a sprite", h => h.Get("play").Require<Image>().Sprite = "circle" },
        { "the pointer over a button", h => h.Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, h.Get("play").WorldRect.Center)) },
        { "a button held down", h => h.Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, h.Get("play").WorldRect.Center)) },
        { "a burst of particles", h => h.Get("play").AddComponent<ParticleEffect>() },
        { "an animation started", h => Pop(h.Get("music")).Play("pop") },
    };

    [Fact]
    public void AStillMenuRecordsTheSameFrameAgainAndAgain()
    {
        var (host, frames) = Settled(resting: true);
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            Assert.False(frames.Changed(host), $"frame {i + 1} of a still menu would be painted again");
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeThePlayerWouldSeeIsPaintedInTheNextFrame(string change, Action<HeadlessHost> make)
    {
        var (host, frames) = Settled(resting: true);
        make(host);
        host.Frame();
        Assert.True(frames.Changed(host), $"{change} left the last picture on screen");
    }

    [Fact]
    public void AnAnimationIsPaintedEveryFrameWhileItRunsAndThenNoMore()
    {
        var (host, frames) = Settled(resting: true);
        Pop(host.Get("music")).Play("pop");
        var painted = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            painted += frames.Changed(host) ? 1 : 0;
        }

        // The clip lasts a third of a second: twenty frames, each a new picture, then none.
        Assert.InRange(painted, 19, 21);
    }

    [Fact]
    public void DecorativeMotionMovesInStepsAndStopsWhileResting()
    {
        var (host, frames) = Settled(resting: false);
        var painted = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            painted += frames.Changed(host) ? 1 : 0;
        }

        var steps = 1 / DecorativeClock.StepSeconds;
        Assert.InRange(painted, steps - 1, steps + 1);

        host.Engine.Decorations.Resting = true;
        host.Frame();
        frames.Changed(host);
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            Assert.False(frames.Changed(host), "the sky or a pulse moved on while decorative motion rests");
        }
    }

    [Fact]
    public void TheFocusRingIsComparedLikeTheRest()
    {
        var (host, frames) = Settled(resting: true);
        host.PressKey(Key.Tab);
        host.Frame();
        Assert.True(frames.Changed(host), "a focus ring that appeared was not painted");
        host.Frame();
        Assert.False(frames.Changed(host), "a focus ring that stayed put was painted again");
        host.PressKey(Key.Tab);
        host.Frame();
        Assert.True(frames.Changed(host), "a focus ring that moved left the old one on screen");
    }

    /// <summary>A fresh main menu, its entrance over, recorded once.</summary>
    private static (HeadlessHost Host, Recording Frames) Settled(bool resting)
    {
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.Decorations.Resting = resting;
        host.Boot(VelmoraGame.MainMenuScene);
        host.Advance(3);
        var frames = new Recording();
        frames.Changed(host);
        return (host, frames);
    }

    private static Animator Pop(SceneObject o)
    {
        var animator = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("pop", false, new Tween(TweenProperty.Scale, 1f, 1.2f, 0, 1 / 3.0)));
        return animator;
    }

    /// <summary>The host's side of the comparison: each frame recorded and compared with the one before.</summary>
    private sealed class Recording
    {
        private readonly FrameRecorder recorder = new();
        private DrawList last = new();
        private DrawList now = new();

        public bool Changed(HeadlessHost host)
        {
            recorder.Record(host.Engine, Letterbox.For(540, 960, host.Engine.CanvasSize), now);
            var changed = !now.SameAs(last);
            (last, now) = (now, last);
            return changed;
        }
    }
}

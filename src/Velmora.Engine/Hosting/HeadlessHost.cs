using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Runs the engine with a null renderer, no sound card and a manual clock. Tests aim input at widgets
/// and advance the clock by exactly what they ask. Without a random source of its own a host deals from a fixed
/// seed, so a run that failed deals the same letters when it runs again.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameTime = 1.0 / 60.0;

    public const int DefaultSeed = 1;

    public HeadlessHost(IReadOnlyList<SceneBuilder> scenes, Canvas canvas, string assetsPath, ISettingsStore? settings = null, IRandomSource? random = null, DateTime? localNow = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        LocalClock = new FixedLocalClock(localNow ?? new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local));
        Platform = new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "velmora-tests", Guid.NewGuid().ToString("N")));
        Engine = new GameEngine(
            new EngineServices
            {
                Settings = Settings,
                Log = Log,
                LocalClock = LocalClock,
                Audio = Audio,
                Platform = Platform,
                ScreenCapture = Capture,
                Random = new GameRandom(random ?? new SystemRandomSource(DefaultSeed)),
                AssetsPath = assetsPath,
            },
            scenes,
            canvas);
        Audio.Now = () => Engine.Clock.RealTime;
    }

    public GameEngine Engine { get; }

    public ISettingsStore Settings { get; }

    public MemoryLog Log { get; } = new();

    public FixedLocalClock LocalClock { get; }

    public RecordingAudioDevice Audio { get; } = new();

    public HeadlessPlatform Platform { get; }

    public HeadlessScreenCapture Capture { get; } = new(540, 960);

    public double Time => Engine.Clock.GameTime;

    public void Boot(int scene = 0) => Engine.Boot(scene);

    /// <summary>One whole frame.</summary>
    public void Frame(double delta = FrameTime)
    {
        Engine.BeginFrame(delta, delta);
        Engine.Services.Audio.Update();
        Engine.EndFrame();
    }

    /// <summary>Runs frames of at most one sixtieth of a second, each landing exactly on any wait that falls due within it.</summary>
    public void Advance(double seconds)
    {
        // The manual clock is the real one: measured by game time, a time scale of 0 would never get there.
        var end = Engine.Clock.RealTime + seconds;
        while (Engine.Clock.RealTime < end - 1e-9)
        {
            var now = Engine.Clock.GameTime;
            var step = Math.Min(FrameTime, end - Engine.Clock.RealTime);
            if (Engine.Routines.NextDueGameTime() is { } due && due > now + 1e-9 && due - now < step)
            {
                step = due - now;
            }

            if (Engine.NextDelayedDestroy() is { } d && d > now + 1e-9 && d - now < step)
            {
                step = d - now;
            }

            Frame(step);
        }
    }

    /// <summary>A tap at the centre of the object, as the pointer would give it, then one frame.</summary>
    public void Tap(SceneObject target)
    {
        var c = target.WorldRect.Center;
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, c));
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, c));
        Frame();
    }

    public void Tap(Behaviour widget) => Tap(widget.Object);

    /// <summary>Pointer down on the object without letting go, then one frame.</summary>
    public void PointerDown(SceneObject target)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, target.WorldRect.Center));
        Frame();
    }

    public void PointerUp(SceneObject target)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, target.WorldRect.Center));
        Frame();
    }

    /// <summary>Types text as the system's text input would deliver it, one frame per character.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Engine.Input.Enqueue(new InputEvent(InputEventKind.Text, Character: c));
            Frame();
        }
    }

    public void PressKey(Key key, bool alt = false)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.Key, Key: key, Alt: alt));
        Frame();
    }

    /// <summary>A pad button pressed and let go within one frame, as a quick press between two frames arrives.</summary>
    public void PressPad(PadButton button)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PadDown, Pad: button));
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PadUp, Pad: button));
        Frame();
    }

    /// <summary>A pad button going down or up, then one frame.</summary>
    public void HoldPad(PadButton button, bool down)
    {
        Engine.Input.Enqueue(new InputEvent(down ? InputEventKind.PadDown : InputEventKind.PadUp, Pad: button));
        Frame();
    }

    /// <summary>The left stick moved to a place, each axis from -1 to 1 with y down, then one frame.</summary>
    public void MoveStick(float x, float y)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PadStick, new Vec2(x, y)));
        Frame();
    }

    /// <summary>A pad plugged in (or unplugged), then one frame.</summary>
    public void PlugPad(bool plugged, PadFaces faces = PadFaces.Letters)
    {
        Engine.Input.Enqueue(new InputEvent(plugged ? InputEventKind.PadAdded : InputEventKind.PadRemoved, Faces: faces));
        Frame();
    }

    /// <summary>Finds an object by name anywhere, hidden ones included.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Engine.Roots.Concat(Engine.Overlays))
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindChild(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public Button Button(string name) => Get(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");

    public Label Label(string name) => Get(name).GetComponentInChildren<Label>() ?? throw new InvalidOperationException($"{name} has no label");
}

using System.Collections.Concurrent;
using Velmora.Engine.Animation;
using Velmora.Engine.Input;
using Velmora.Engine.Routines;
using Velmora.Engine.Time;

namespace Velmora.Engine.Core;

/// <summary>
/// The frame loop. One frame: input, start-up steps, per-frame steps, due routines, animation and particles,
/// drawing (by the host, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>), end-of-frame routines,
/// then a queued scene change.
/// </summary>
public sealed partial class GameEngine
{
    /// <summary>Canvas units per world unit, for points given in world coordinates (origin at the canvas centre, y up, in either shape).</summary>
    public const float WorldScale = 100f;

    private readonly IReadOnlyList<SceneBuilder> scenes;
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> overlays = [];
    private readonly List<Behaviour> behaviours = [];

    // The components called through the frame's small interfaces, sorted out once when each is registered.
    private readonly List<Behaviour> stepped = [];
    private readonly List<Behaviour> layouts = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> building = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private int buildDepth;
    private int? queuedScene;
    private bool compactNeeded;

    public GameEngine(EngineServices services, IReadOnlyList<SceneBuilder> scenes, Canvas canvas)
    {
        Services = services;
        this.scenes = scenes;
        Canvas = canvas;
        Routines = new RoutineScheduler(this);
        Input = new InputDispatcher(this);
        Motion = new MotionPreference();
        Decorations = new DecorativeClock(Motion);
        Current = this;
    }

    // Each thread of control (a test, the desktop's frame loop) sees the engine it runs, so engines side by side never meet.
    private static readonly AsyncLocal<GameEngine?> Running = new();

    /// <summary>The engine this thread of control runs, for the static helpers and faces of the game.</summary>
    public static GameEngine? Current
    {
        get => Running.Value;
        private set => Running.Value = value;
    }

    /// <summary>The published live component of each kind, for the game's static faces.</summary>
    public InstanceSlots Instances { get; } = new();

    public EngineServices Services { get; }

    /// <summary>The game's canvas, in both shapes; <see cref="CanvasSize"/> is the canvas of the shape in force.</summary>
    public Canvas Canvas { get; }

    public FrameClock Clock { get; } = new();

    /// <summary>The stepped clock of decorative motion; it stands still while <see cref="Motion"/> holds motion still.</summary>
    public DecorativeClock Decorations { get; }

    public RoutineScheduler Routines { get; }

    public InputDispatcher Input { get; }

    /// <summary>Whether decorative motion is held still; hosts read it to stop twinkling and to draw less often.</summary>
    public MotionPreference Motion { get; }

    /// <summary>
    /// How much larger than designed every text is drawn, the player's reading size: labels multiply their size by
    /// it and are fitted into their boxes again, so a change shows at the next frame on every screen.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    public int SceneIndex { get; private set; } = -1;

    /// <summary>Counts scene loads; a scene change asked for before the last one took effect is still pending.</summary>
    public int SceneLoads { get; private set; }

    public bool SceneChangePending => queuedScene.HasValue;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Full-canvas layers of the platform stand-ins (ads, share sheet, toasts), drawn and hit above every scene.</summary>
    public IReadOnlyList<SceneObject> Overlays => overlays;

    internal bool IsBuilding => buildDepth > 0;

    public bool QuitRequested { get; private set; }

    /// <summary>Loads the first scene before the first frame.</summary>
    public void Boot(int sceneIndex)
    {
        Current = this;
        ChangeScene(sceneIndex);
    }

    /// <summary>Replaces the current scene at the end of this frame; the caller's code after the call still runs.</summary>
    public void LoadScene(int index) => queuedScene = index;

    /// <summary>The background load: the scene is built while the frame ends and switched to at once.</summary>
    public void LoadSceneInBackground(int index) => LoadScene(index);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The host reports the app going to the background or coming back. Going, it lets go of a held pad direction:
    /// the window system keeps a pad's release from a window in the background, and the ring would run on.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused)
        {
            Input.PadDirections.Clear();
        }

        var handlers = new List<Platform.IApplicationPauseHandler>();
        CollectActive(handlers);
        foreach (var h in handlers)
        {
            h.OnApplicationPause(paused);
        }
    }

    /// <summary>Runs an action on the frame loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Steps 1 to 5 of a frame; last, the focus ring lets go of a button that can no longer be pressed.</summary>
    public void BeginFrame(double delta, double realDelta)
    {
        Current = this;
        FrameCount++;
        Clock.Advance(delta, realDelta);
        Decorations.Advance(realDelta);

        Input.Dispatch();
        while (posted.TryDequeue(out var action))
        {
            action();
        }

        RunPendingStarts();

        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.Update();
            }
        }

        RunDelayedDestroys();
        Routines.ResumeDue();
        Animate((float)Clock.DeltaTime);
        Layout();
        Input.Focus.Refresh();
    }

    /// <summary>Steps 7 and 8 of a frame: end-of-frame routines, then a queued scene change.</summary>
    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        if (queuedScene is { } next)
        {
            queuedScene = null;
            ChangeScene(next);
        }

        if (compactNeeded)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            stepped.RemoveAll(static b => b.IsDestroyed);
            layouts.RemoveAll(static b => b.IsDestroyed);
            compactNeeded = false;
        }
    }

    /// <summary>
    /// How soon something that moves in steps of its own (flying sparks) moves next, in game seconds; null when
    /// nothing does. A host that rests between unchanged frames wakes for it.
    /// </summary>
    public double? UntilNextMotion { get; private set; }

    /// <summary>Called while animating by what moves next in <paramref name="seconds"/>.</summary>
    public void MotionDueIn(double seconds) => UntilNextMotion = Math.Min(UntilNextMotion ?? double.MaxValue, Math.Max(0, seconds));

    private void Animate(float dt)
    {
        UntilNextMotion = null;
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            if (b.IsActiveAndEnabled)
            {
                ((IFrameStepped)b).Advance(dt);
            }
        }
    }

    private void Layout(bool includeHidden = false)
    {
        for (var i = 0; i < layouts.Count; i++)
        {
            var b = layouts[i];
            if (includeHidden ? !b.IsDestroyed && b.Enabled : b.IsActiveAndEnabled)
            {
                ((ILayoutGroup)b).Apply();
            }
        }
    }
}

using System.Collections.Concurrent;
using Velmora.Engine.Animation;
using Velmora.Engine.Input;
using Velmora.Engine.Particles;
using Velmora.Engine.Routines;
using Velmora.Engine.Time;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Core;

/// <summary>
/// The frame loop. One frame: input, start-up steps, per-frame steps, due routines, animation and particles,
/// drawing (by the host, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>), end-of-frame routines,
/// then a queued scene change.
/// </summary>
public sealed class GameEngine
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    /// <summary>Canvas units per world unit, for points given in world coordinates (origin at the canvas centre, y up).</summary>
    public const float WorldScale = 100f;

    private readonly IReadOnlyList<SceneBuilder> scenes;
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> overlays = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> building = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private int buildDepth;
    private int? queuedScene;
    private bool compactNeeded;

    public GameEngine(EngineServices services, IReadOnlyList<SceneBuilder> scenes)
    {
        Services = services;
        this.scenes = scenes;
        Routines = new RoutineScheduler(this);
        Input = new InputDispatcher(this);
        Current = this;
    }

    /// <summary>The running engine, for the static helpers of the game.</summary>
    public static GameEngine? Current { get; private set; }

    public EngineServices Services { get; }

    public FrameClock Clock { get; } = new();

    public RoutineScheduler Routines { get; }

    public InputDispatcher Input { get; }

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

    /// <summary>The host reports the app going to the background or coming back.</summary>
    public void SetPaused(bool paused)
    {
        var handlers = new List<Platform.IApplicationPauseHandler>();
        CollectActive(handlers);
        foreach (var h in handlers)
        {
            h.OnApplicationPause(paused);
        }
    }

    /// <summary>Runs an action on the frame loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Steps 1 to 5 of a frame.</summary>
    public void BeginFrame(double delta, double realDelta)
    {
        Current = this;
        FrameCount++;
        Clock.Advance(delta, realDelta);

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
            compactNeeded = false;
        }
    }

    public SceneObject CreateObject(string name, SceneObject? parent, RectF rect)
    {
        var o = new SceneObject(this, name, rect);
        Attach(o, parent);
        return o;
    }

    /// <summary>Creates a full-canvas overlay root that survives scene loads and lies above every scene object.</summary>
    public SceneObject CreateOverlay(string name)
    {
        var o = new SceneObject(this, name, new RectF(0, 0, CanvasWidth, CanvasHeight)) { SurvivesSceneLoads = true };
        overlays.Add(o);
        o.IsOverlay = true;
        return o;
    }

    /// <summary>Creates a copy of the template under the parent, keeping its own layout.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent)
    {
        buildDepth++;
        var mark = building.Count;
        SceneObject o;
        try
        {
            o = template.Build(this);
            o.SetParent(parent);
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            AwakeBuilt(mark);
        }

        return o;
    }

    /// <summary>Creates a copy of the template centred on a point given in world coordinates.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent, float worldX, float worldY)
    {
        var o = Instantiate(template, parent);
        var canvasX = (CanvasWidth / 2) + (worldX * WorldScale);
        var canvasY = (CanvasHeight / 2) - (worldY * WorldScale);
        var origin = parent?.WorldRect ?? default;
        o.Rect = new RectF(canvasX - origin.X - (o.Rect.Width / 2), canvasY - origin.Y - (o.Rect.Height / 2), o.Rect.Width, o.Rect.Height);
        return o;
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var wasActive = o.ActiveInHierarchy;
        DestroyTree(o, wasActive);
        o.Detach();
        compactNeeded = true;
    }

    public void Destroy(SceneObject o, double delaySeconds) => delayedDestroys.Add((o, Clock.GameTime + delaySeconds));

    /// <summary>The earliest game time at which a delayed destruction falls due.</summary>
    public double? NextDelayedDestroy()
    {
        double? best = null;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            if (best == null || delayedDestroys[i].Due < best)
            {
                best = delayedDestroys[i].Due;
            }
        }

        return best;
    }

    /// <summary>Finds a live, active object by name anywhere, survivors included.</summary>
    public SceneObject? Find(string name) => Find(roots, name) ?? Find(overlays, name);

    private static SceneObject? Find(List<SceneObject> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.ActiveSelf)
            {
                continue;
            }

            if (r.Name == name)
            {
                return r;
            }

            var found = FindActive(r, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Marks a root object so that it survives every later scene load.</summary>
    public void MarkSurvivor(SceneObject o)
    {
        var root = o;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SurvivesSceneLoads = true;
    }

    /// <summary>Collects the active, enabled components of a kind in creation order.</summary>
    public void CollectActive<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is T t && b.IsActiveAndEnabled && b.Awoken)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first live component of a kind, in creation order.</summary>
    public T? FindComponent<T>()
        where T : Behaviour
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T t && !t.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    internal void Register(Behaviour b)
    {
        behaviours.Add(b);
        if (IsBuilding)
        {
            building.Add(b);
        }
        else if (b.Object.ActiveInHierarchy)
        {
            AwakeOne(b);
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    internal void Attach(SceneObject o, SceneObject? parent)
    {
        if (o.IsOverlay)
        {
            overlays.Add(o);
        }
        else if (parent != null)
        {
            parent.AddChild(o);
        }
        else
        {
            roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!roots.Remove(o))
        {
            overlays.Remove(o);
        }
    }

    internal void Activate(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken)
            {
                AwakeOne(c);
            }
            else if (c.Enabled)
            {
                // Switched on while hidden, it has not had its start-up step yet.
                c.OnEnable();
                QueueStart(c);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Activate(children[i]);
        }
    }

    /// <summary>Disables the components of an object just hidden (its own flag is already off) and of its shown descendants.</summary>
    internal void Deactivate(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Awoken && comps[i].Enabled)
            {
                comps[i].OnDisable();
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Deactivate(children[i]);
            }
        }
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf)
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            var deep = FindActive(c, name);
            if (deep != null)
            {
                return deep;
            }
        }

        return null;
    }

    private void AwakeOne(Behaviour c)
    {
        c.Awoken = true;
        c.Awake();
        if (c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            c.OnEnable();
            QueueStart(c);
        }
    }

    private void AwakeBuilt(int mark)
    {
        // Every object of a build gets its creation step before any gets its start-up step.
        for (var i = mark; i < building.Count; i++)
        {
            var c = building[i];
            if (!c.Awoken && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                AwakeOne(c);
            }
        }

        building.RemoveRange(mark, building.Count - mark);
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed)
            {
                b.StartQueued = false;
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            b.StartQueued = false;
            b.Start();
        }

        pendingStart.RemoveAll(static b => !b.StartQueued);
    }

    private void RunDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (Clock.GameTime + 1e-9 >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void DestroyTree(SceneObject o, bool active)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i], active && children[i].ActiveSelf);
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken && active && c.Enabled)
            {
                c.OnDisable();
            }
        }

        o.IsDestroyed = true;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Awoken)
            {
                comps[i].OnDestroy();
            }
        }
    }

    private void ChangeScene(int index)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // A destroy step may have destroyed roots laid out before this one.
            if (i < roots.Count && !roots[i].SurvivesSceneLoads)
            {
                Destroy(roots[i]);
            }
        }

        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        SceneIndex = index;
        SceneLoads++;
        buildDepth++;
        var mark = building.Count;
        try
        {
            scenes[index](this);
        }
        finally
        {
            buildDepth--;
        }

        AwakeBuilt(mark);
        RunPendingStarts();
    }

    private void Animate(float dt)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            if (b is Animator a)
            {
                a.Advance(dt);
            }
            else if (b is ParticleEffect p)
            {
                p.Advance(dt);
            }
        }
    }

    private void Layout()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            if (b is GridLayout g)
            {
                g.Apply();
            }
            else if (b is RowLayout r)
            {
                r.Apply();
            }
        }
    }
}

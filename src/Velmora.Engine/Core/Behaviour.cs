using Velmora.Engine.Routines;

namespace Velmora.Engine.Core;

/// <summary>
/// A component of a scene object. The creation step runs when its object is first active, the start-up
/// step once before its first frame, then the per-frame step while active and enabled.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public GameEngine Engine => Object.Engine;

    public bool IsDestroyed => Object.IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!Awoken || IsDestroyed || !Object.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                OnEnable();
                Engine.QueueStart(this);
            }
            else
            {
                OnDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    /// <summary>A component of this object that its builder always puts there.</summary>
    public T Require<T>()
        where T : class => Object.Require<T>();

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Runs just before the creation step: a component takes the services it needs here, so a missing one fails
    /// the component's creation rather than a later frame.
    /// </summary>
    protected internal virtual void Resolve(EngineServices services)
    {
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The canvas changed shape; every object already has its rectangle of the new shape. Components that
    /// place things themselves place them again here. Called on every live component, shown or hidden.
    /// </summary>
    protected internal virtual void OnShapeChanged(CanvasShape shape)
    {
    }

    /// <summary>Its object was resized by a layout, by these factors across and down; measures of its own follow.</summary>
    protected internal virtual void OnScaled(float sx, float sy)
    {
    }
}

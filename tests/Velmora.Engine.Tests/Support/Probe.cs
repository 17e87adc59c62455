using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Support;

/// <summary>A component that writes each of its steps, tagged, to a shared log and runs the hooks a test gives it.</summary>
public sealed class Probe : Behaviour
{
    public string Tag { get; set; } = string.Empty;

    public List<string>? Log { get; set; }

    public Action<Probe>? WhenAwake { get; set; }

    public Action<Probe>? WhenStarted { get; set; }

    public Action<Probe>? EachFrame { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    public int Awakes { get; private set; }

    public int Starts { get; private set; }

    public int Updates { get; private set; }

    public int Enables { get; private set; }

    public int Disables { get; private set; }

    public int Destroys { get; private set; }

    protected internal override void Awake()
    {
        Awakes++;
        Write("awake");
        WhenAwake?.Invoke(this);
    }

    protected internal override void Start()
    {
        Starts++;
        Write("start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        EachFrame?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Enables++;
        Write("enable");
    }

    protected internal override void OnDisable()
    {
        Disables++;
        Write("disable");
    }

    protected internal override void OnDestroy()
    {
        Destroys++;
        Write("destroy");
        WhenDestroyed?.Invoke(this);
    }

    private void Write(string step) => Log?.Add($"{step} {Tag}");
}

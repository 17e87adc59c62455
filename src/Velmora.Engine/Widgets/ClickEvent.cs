namespace Velmora.Engine.Widgets;

/// <summary>The click listeners of a button, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = [];
    private Action[] calling = new Action[4];
    private bool invoking;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var n = listeners.Count;

        // A listener may rewire the button while it runs; the press calls the listeners it started with.
        // A press from inside a listener gets its own copy, so the outer press keeps its list.
        var list = invoking ? new Action[n] : calling;
        if (list.Length < n)
        {
            list = calling = new Action[n * 2];
        }

        listeners.CopyTo(list);
        var outer = invoking;
        invoking = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var a = list[i];
                list[i] = null!;
                a();
            }
        }
        finally
        {
            invoking = outer;
        }
    }
}

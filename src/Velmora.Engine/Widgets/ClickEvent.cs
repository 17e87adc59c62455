namespace Velmora.Engine.Widgets;

/// <summary>The click listeners of a button, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = [];
    private Action[] calling = new Action[4];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var n = listeners.Count;
        if (calling.Length < n)
        {
            calling = new Action[n * 2];
        }

        // A listener may rewire the button while it runs; the press calls the listeners it started with.
        listeners.CopyTo(calling);
        for (var i = 0; i < n; i++)
        {
            var a = calling[i];
            calling[i] = null!;
            a();
        }
    }
}

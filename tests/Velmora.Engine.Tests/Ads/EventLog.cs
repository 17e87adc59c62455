namespace Velmora.Engine.Tests.Ads;

/// <summary>Records ad events with the thread each arrived on; safe from the ad network's threads.</summary>
internal sealed class EventLog
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly object gate = new();
    private readonly List<string> names = [];
    private readonly List<int> threads = [];

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (gate)
            {
                return [.. names];
            }
        }
    }

    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (gate)
            {
                return [.. threads];
            }
        }
    }

    public void Add(string name)
    {
        lock (gate)
        {
            names.Add(name);
            threads.Add(Environment.CurrentManagedThreadId);
            Monitor.PulseAll(gate);
        }
    }

    public int Count(string name) => Names.Count(n => n == name);

    /// <summary>Waits for an event the network delivers on its own threads; the limit only keeps a broken build from hanging.</summary>
    public void WaitFor(string name, int count = 1)
    {
        lock (gate)
        {
            while (names.Count(n => n == name) < count)
            {
                if (!Monitor.Wait(gate, Patience))
                {
                    throw new TimeoutException($"no '{name}' event; saw: {string.Join(", ", names)}");
                }
            }
        }
    }
}

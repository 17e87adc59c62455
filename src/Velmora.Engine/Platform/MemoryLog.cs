namespace Velmora.Engine.Platform;

/// <summary>A log that keeps its lines, for tests; safe to write from the ad network's threads.</summary>
public sealed class MemoryLog : ILog
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    public void Info(string message)
    {
        lock (gate)
        {
            lines.Add(message);
        }
    }

    public void Error(string message)
    {
        lock (gate)
        {
            lines.Add("error: " + message);
        }
    }
}

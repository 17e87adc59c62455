namespace Velmora.Engine.Platform;

/// <summary>The platform log of the desktop: one line per message on standard error, prefixed with the game's name.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly Lock gate = new();

    public void Info(string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"velmora: {message}");
        }
    }

    public void Info(string subject, string message) => Info($"{subject}: {message}");

    public void Error(string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"velmora: error: {message}");
        }
    }
}

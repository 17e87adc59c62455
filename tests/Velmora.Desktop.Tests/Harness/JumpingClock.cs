using System.Globalization;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A wall clock that a test moves forward while the game runs, as a laptop's clock jumps when it wakes: libfaketime
/// (Debian's libfaketime) preloaded into the game reads its offset from a file on every reading of the time. Only
/// the wall clock moves; the monotonic clock the frame loop runs by is left alone. Local time is UTC.
/// </summary>
public sealed class JumpingClock : IDisposable
{
    private readonly string file;

    public JumpingClock()
    {
        file = Path.Combine(Directory.CreateTempSubdirectory("velmora-clock-").FullName, "offset");
        File.WriteAllText(file, "+0\n");
    }

    /// <summary>The preloaded library, or null where it is not installed.</summary>
    public static string? Library { get; } = new[] { "x86_64-linux-gnu", "aarch64-linux-gnu" }
        .Select(arch => $"/usr/lib/{arch}/faketime/libfaketime.so.1")
        .FirstOrDefault(File.Exists);

    public static string? Unavailable => Library == null ? "moving the game's clock needs libfaketime (apt-get install libfaketime)" : null;

    /// <summary>The environment that puts a game on this clock.</summary>
    public Dictionary<string, string> Environment(IReadOnlyDictionary<string, string>? more = null)
    {
        var env = new Dictionary<string, string>
        {
            ["LD_PRELOAD"] = Library ?? throw new InvalidOperationException(Unavailable),
            ["FAKETIME_TIMESTAMP_FILE"] = file,
            ["FAKETIME_NO_CACHE"] = "1",
            ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",

            // Without this, waits on the monotonic clock return at once (the runtime's Thread.Sleep among them).
            ["FAKETIME_FORCE_MONOTONIC_FIX"] = "0",
            ["TZ"] = "UTC",
        };
        foreach (var (k, v) in more ?? new Dictionary<string, string>())
        {
            env[k] = v;
        }

        return env;
    }

    /// <summary>Moves the clock of every game on it to the given UTC time (and on from there).</summary>
    public void JumpTo(DateTime utc)
    {
        var seconds = (long)Math.Ceiling((utc - DateTime.UtcNow).TotalSeconds);
        File.WriteAllText(file + ".new", $"{(seconds >= 0 ? "+" : string.Empty)}{seconds.ToString(CultureInfo.InvariantCulture)}\n");
        File.Move(file + ".new", file, overwrite: true);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
}

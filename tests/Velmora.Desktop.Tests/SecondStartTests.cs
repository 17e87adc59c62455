using Velmora.Desktop.Platform;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>A second start on a data folder a game already holds asks that game to come to the front and ends at once with exit code 0.</summary>
public sealed class SecondStartTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string data = Directory.CreateTempSubdirectory("velmora-second-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void It_asks_the_game_holding_the_folder_to_come_to_the_front_and_exits_0()
    {
        using var holder = InstanceLock.Claim(data)!;
        using var asked = new ManualResetEventSlim();
        holder.RaiseRequested += asked.Set;
        holder.WindowShown = true;
        holder.Serve();

        using var second = GameProcess.Start(display: null, dataDir: data);

        Assert.Equal(0, second.WaitForExit(Limit));
        var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line, StringComparison.Ordinal);
        Assert.Contains("front", line, StringComparison.Ordinal);
        Assert.True(asked.Wait(TimeSpan.FromSeconds(10)), "the running game was never asked");
        Assert.False(File.Exists(Path.Combine(data, "settings.db")), "the second start opened the settings");
    }

    [Fact]
    public void Where_the_running_game_cannot_be_asked_it_says_so_and_claims_no_raise()
    {
        using var held = new FileStream(Path.Combine(data, InstanceLock.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        using var second = GameProcess.Start(display: null, dataDir: data);

        Assert.Equal(0, second.WaitForExit(Limit));
        var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"velmora: the game is already running with the data folder {data}, but it did not answer; nothing was raised", line.Trim());
    }

    [Fact]
    public void A_holder_still_without_a_window_is_named_and_nothing_is_claimed_raised()
    {
        using var holder = InstanceLock.Claim(data)!;
        holder.Serve();

        using var second = GameProcess.Start(display: null, dataDir: data);

        Assert.Equal(0, second.WaitForExit(Limit));
        var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim();
        Assert.Equal($"velmora: the game (process {Environment.ProcessId}) holding the data folder {data} has no window yet (still starting, or stuck opening its display); nothing was raised", line);
    }
}

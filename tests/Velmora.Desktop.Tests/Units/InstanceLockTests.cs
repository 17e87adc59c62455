using Velmora.Desktop.Platform;

namespace Velmora.Desktop.Tests.Units;

/// <summary>The data folder's lock: one holder at a time, a second start can ask the holder to come to the front, and a stale socket file is replaced.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_claim_finds_the_folder_held_and_can_ask_the_holder_to_come_to_the_front()
    {
        using var first = InstanceLock.Claim(folder)!;
        using var asked = new ManualResetEventSlim();
        first.RaiseRequested += asked.Set;
        first.Serve();

        Assert.Null(InstanceLock.Claim(folder));
        Assert.Equal(RaiseAnswer.NoWindow, InstanceLock.AskToRaise(folder));
        Assert.False(asked.IsSet, "a holder without a window was told to raise it");
        Assert.Equal(Environment.ProcessId, InstanceLock.HolderId(folder));
        first.WindowShown = true;
        Assert.Equal(RaiseAnswer.Raised, InstanceLock.AskToRaise(folder));
        Assert.True(asked.Wait(TimeSpan.FromSeconds(10)), "the holder was never told");
        Assert.Same(first, InstanceLock.Held);
    }

    [Fact]
    public void A_released_folder_can_be_claimed_again_and_nobody_answers_once_it_is()
    {
        InstanceLock.Claim(folder)!.Dispose();

        Assert.False(File.Exists(Path.Combine(folder, InstanceLock.SocketFileName)));
        Assert.Equal(RaiseAnswer.NoAnswer, InstanceLock.AskToRaise(folder));
        using var again = InstanceLock.Claim(folder);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("a stale socket file")]
    [InlineData("a plain file")]
    public void Whatever_a_crashed_game_left_at_the_socket_is_replaced(string left)
    {
        var path = Path.Combine(folder, InstanceLock.SocketFileName);
        if (left == "a plain file")
        {
            File.WriteAllText(path, "left behind");
        }
        else
        {
            using var stale = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            stale.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        }

        using var holder = InstanceLock.Claim(folder)!;
        holder.WindowShown = true;
        holder.Serve();

        Assert.Equal(RaiseAnswer.Raised, InstanceLock.AskToRaise(folder));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_start_with_its_name()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");

        var e = Assert.Throws<StartupException>(() => InstanceLock.Claim(file));

        Assert.Contains(file, e.Message, StringComparison.Ordinal);
    }
}

using Velmora.Desktop.Platform;

namespace Velmora.Desktop.Tests.Units;

/// <summary>One deliverer of a data folder's reminders at a time: the running game, or the delivery command while it marks.</summary>
public sealed class ReminderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-reminder-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task While_one_holds_the_reminders_another_cannot_and_gets_them_once_they_are_let_go()
    {
        var first = ReminderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(ReminderLock.TryTake(folder));

        var waiting = Task.Run(() => ReminderLock.Take(folder, TimeSpan.FromSeconds(30)));
        first!.Dispose();

        using var second = await waiting;
        Assert.Null(ReminderLock.TryTake(folder));
    }

    [Fact]
    public void A_holder_that_never_lets_go_stops_the_wait_with_one_clear_line()
    {
        using var held = ReminderLock.TryTake(folder)!;

        var e = Assert.Throws<StartupException>(() => ReminderLock.Take(folder, TimeSpan.FromMilliseconds(100)));

        Assert.Contains("stayed held by another program", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}

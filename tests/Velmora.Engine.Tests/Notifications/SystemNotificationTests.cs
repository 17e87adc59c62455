using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Engine.Tests.Support;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

/// <summary>With a system notification service, a notification that fires while the game runs goes there, and the in-window card only stands in for it.</summary>
public sealed class SystemNotificationTests
{
    private static readonly DateTime Start = At(12, 22, 10);

    private readonly LocalNotificationService service = InMemory();
    private readonly RecordingSystemNotifications system = new();
    private readonly HeadlessHost host;

    public SystemNotificationTests()
    {
        host = new HeadlessHost(
            [
                e =>
                {
                    var keeper = e.CreateObject("Services", null, new RectF(0, 0, 1, 1));
                    e.MarkSurvivor(keeper);
                    var toaster = keeper.AddComponent<NotificationToaster>();
                    toaster.Service = service;
                    toaster.SystemNotifications = system;
                },
            ],
            Hosts.Canvas,
            AppContext.BaseDirectory,
            localNow: Start);
        host.Boot(0);
        host.Frame();
    }

    private SceneObject? Toasts => host.Engine.Find("Toasts");

    private void FireOne(string title = "Sabah")
    {
        service.SendNotification(Note(title, Start.AddMinutes(5)), Channel);
        host.LocalClock.Now = Start.AddMinutes(5);
        host.Advance(1.0);
    }

    [Fact]
    public void A_notification_that_fires_goes_to_the_system_service_once_and_shows_no_card()
    {
        FireOne();
        host.Advance(3);

        var shown = Assert.Single(system.Shown);
        Assert.Equal(("Sabah", "Sabah metni"), (shown.Notification.Title, shown.Notification.Text));
        Assert.Null(Toasts);
        Assert.Equal(NotificationStatus.Delivered, service.CheckScheduledNotificationStatus(shown.Id));
    }

    [Fact]
    public void Without_a_system_service_the_card_shows_it()
    {
        system.Available = false;

        FireOne();

        Assert.Empty(system.Shown);
        Assert.NotNull(Toasts);
        Assert.Equal("Sabah", host.Label("ToastTitle").Text);
    }

    [Fact]
    public void A_notification_the_service_turns_down_shows_as_a_card_on_the_next_frame()
    {
        FireOne();
        Assert.Null(Toasts);

        system.Refuse(0);
        host.Frame();

        Assert.NotNull(Toasts);
        Assert.Equal("Sabah", host.Label("ToastTitle").Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_that_fires_while_the_service_is_still_being_found_waits_for_the_answer(bool found)
    {
        system.Available = null;
        FireOne("Bir");
        FireOne("İki");
        host.Advance(2);
        Assert.Empty(system.Shown);
        Assert.Null(Toasts);

        system.Available = found;
        host.Frame();

        Assert.Equal(found ? ["Bir", "İki"] : [], system.Shown.Select(s => s.Notification.Title));
        Assert.Equal(!found, Toasts != null);
        if (!found)
        {
            Assert.Equal("Bir", host.Label("ToastTitle").Text);
        }
    }

    [Fact]
    public void One_that_fell_due_while_the_game_was_closed_is_left_in_the_tray_and_not_sent()
    {
        var fresh = new HeadlessHost(
            [
                e =>
                {
                    var keeper = e.CreateObject("Services", null, new RectF(0, 0, 1, 1));
                    var toaster = keeper.AddComponent<NotificationToaster>();
                    toaster.Service = service;
                    toaster.SystemNotifications = system;
                },
            ],
            Hosts.Canvas,
            AppContext.BaseDirectory,
            localNow: Start);
        service.SendNotification(Note("Dün", Start.AddHours(-3)), Channel);

        fresh.Boot(0);
        fresh.Advance(2);

        Assert.Empty(system.Shown);
        Assert.Single(service.Displayed);
    }
}

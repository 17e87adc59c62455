using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Engine.Widgets;
using Velmora.Engine.Tests.Support;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

public sealed class NotificationToasterTests
{
    private static readonly DateTime Start = At(12, 22, 10);

    private readonly LocalNotificationService service = InMemory();
    private readonly HeadlessHost host;
    private readonly NotificationToaster toaster;

    public NotificationToasterTests()
    {
        NotificationToaster? made = null;
        host = new HeadlessHost(
            [
                e =>
                {
                    var keeper = e.CreateObject("Services", null, new RectF(0, 0, 1, 1));
                    e.MarkSurvivor(keeper);
                    made = keeper.AddComponent<NotificationToaster>();
                    made.Service = service;
                },
                _ => { },
            ],
            Hosts.Canvas,
            AppContext.BaseDirectory,
            localNow: Start);
        host.Boot(0);
        toaster = made!;
    }

    private SceneObject? Toasts => host.Engine.Find("Toasts");

    [Fact]
    public void A_due_notification_is_logged_and_shown_with_its_title_and_text()
    {
        service.SendNotification(new Notification { Title = "Günün sorusu", Text = "Yeni bir soru seni bekliyor", FireTime = Start.AddMinutes(1) }, Channel);
        host.Frame();
        Assert.Null(Toasts);

        host.LocalClock.Now = Start.AddMinutes(1);
        host.Advance(1.0);

        Assert.Contains("notification: Günün sorusu — Yeni bir soru seni bekliyor", host.Log.Lines);
        Assert.NotNull(Toasts);
        Assert.Equal("Günün sorusu", host.Label("ToastTitle").Text);
        Assert.True(host.Label("ToastTitle").Bold);
        Assert.Equal("Yeni bir soru seni bekliyor", host.Label("ToastText").Text);
        Assert.StartsWith("icon:", host.Get("ToastIcon").Require<Image>().Sprite, StringComparison.Ordinal);
        Assert.Equal(NotificationStatus.Delivered, service.CheckScheduledNotificationStatus(1));
    }

    [Fact]
    public void A_notification_that_fell_due_before_the_game_opened_goes_to_the_tray_unshown_and_later_ones_still_show()
    {
        service.SendNotification(Note("Dün", Start.AddHours(-4)), Channel);
        host.Advance(1.5);

        Assert.Null(Toasts);
        Assert.Equal(["Dün"], service.Displayed.Select(d => d.Notification.Title));
        Assert.Contains("notification while the game was closed, left in the tray: Dün — Dün metni", host.Log.Lines);

        service.SendNotification(Note("Şimdi", Start.AddSeconds(30)), Channel);
        host.LocalClock.Now = Start.AddSeconds(30);
        host.Advance(1.0);

        Assert.NotNull(Toasts);
        Assert.Equal("Şimdi", host.Label("ToastTitle").Text);
    }

    [Fact]
    public void The_service_is_asked_at_most_once_a_real_second()
    {
        host.Frame();
        service.SendNotification(Note("Sabah", Start), Channel);

        host.Advance(0.9);
        Assert.Single(service.Scheduled);

        host.Advance(0.2);
        Assert.Empty(service.Scheduled);
        Assert.Single(host.Log.Lines, l => l.StartsWith("notification: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_card_slides_in_from_the_top_stays_four_seconds_and_fades_away()
    {
        service.SendNotification(Note("Sabah", Start), Channel);
        host.Frame();
        var card = host.Get("ToastCard");
        Assert.True(card.WorldRect.Bottom <= 0, "the card starts above the canvas");

        host.Advance(NotificationToaster.SlideSeconds);
        Assert.Equal(0f, card.Offset.Y, 3);
        Assert.Equal(1f, card.Alpha);

        host.Advance(NotificationToaster.ShowSeconds - NotificationToaster.SlideSeconds);
        Assert.NotNull(Toasts);
        host.Advance(NotificationToaster.FadeSeconds / 2);
        Assert.InRange(card.Alpha, 0.3f, 0.7f);

        host.Advance(NotificationToaster.FadeSeconds);
        Assert.Null(Toasts);
        Assert.Null(toaster.Showing);
    }

    [Fact]
    public void With_motion_held_still_the_card_is_in_place_at_once_and_still_fades_away()
    {
        host.Engine.Motion.DesktopAsks = true;
        service.SendNotification(Note("Sabah", Start), Channel);
        host.Frame();

        Assert.Equal(default(Vec2), host.Get("ToastCard").Offset);
        host.Advance(NotificationToaster.ShowSeconds + (NotificationToaster.FadeSeconds / 2));
        Assert.InRange(host.Get("ToastCard").Alpha, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Tapping_the_card_hides_it_and_an_auto_cancelling_one_leaves_the_tray(bool autoCancel, int leftInTray)
    {
        var note = Note("Sabah", Start);
        note.ShouldAutoCancel = autoCancel;
        service.SendNotification(note, Channel);
        host.Advance(NotificationToaster.SlideSeconds);

        host.Tap(host.Get("ToastCard"));

        Assert.Null(Toasts);
        Assert.Equal(leftInTray, service.Displayed.Count);
    }

    [Fact]
    public void Notifications_that_fire_together_are_shown_one_after_another()
    {
        service.SendNotification(Note("Bir", Start), Channel);
        service.SendNotification(Note("İki", Start), Channel);
        host.Frame();
        Assert.Equal("Bir", host.Label("ToastTitle").Text);

        host.Tap(host.Get("ToastCard"));
        host.Frame();

        Assert.Equal("İki", host.Label("ToastTitle").Text);
        host.Advance(NotificationToaster.ShowSeconds + NotificationToaster.FadeSeconds);
        Assert.Null(Toasts);
    }

    [Fact]
    public void The_toasts_lie_over_a_new_scene_and_keep_being_checked()
    {
        service.SendNotification(Note("Bir", Start), Channel);
        host.Frame();

        host.Engine.LoadScene(1);
        host.Frame();
        Assert.NotNull(Toasts);

        service.SendNotification(Note("İki", Start), Channel);
        host.Advance(NotificationToaster.ShowSeconds + NotificationToaster.FadeSeconds + 0.1);

        Assert.Equal(["Bir", "İki"], service.Displayed.Select(d => d.Notification.Title));
    }
}

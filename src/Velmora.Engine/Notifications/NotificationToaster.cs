using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Notifications;

/// <summary>
/// The desktop's notification banner. Put on an object that survives scene loads: it asks the service for due
/// notifications at most once a real second, logs each that fires, and shows them one after another as a card
/// that slides in at the top, stays <see cref="ShowSeconds"/> and fades away; a tap hides it at once.
/// A notification that fell due before the game opened fired while the game was closed: as on a phone it went to
/// the tray then, so it is logged and left there, never shown as the game opens (the menu clears the tray).
/// With <see cref="SystemNotifications"/> a notification goes to the system's service instead, and the card shows
/// only where that service is missing or turns it down; one that fires while the service is still being found
/// waits for the answer.
/// </summary>
public sealed class NotificationToaster : Behaviour
{
    public const double CheckInterval = 1.0;
    public const double ShowSeconds = 4.0;
    public const double FadeSeconds = 0.5;
    public const double SlideSeconds = 0.3;
    private const float Margin = 24f;
    private const float CardHeight = 190f;

    private readonly Queue<ScheduledNotification> waiting = new();
    private readonly Queue<ScheduledNotification> undecided = new();
    private double nextCheck = double.NegativeInfinity;
    private SceneObject? overlay;
    private SceneObject? card;
    private Label? title;
    private Label? text;
    private double shownAt;
    private DateTime? openedAt;

    public LocalNotificationService? Service { get; set; }

    /// <summary>The system's notification service, if the host has one.</summary>
    public ISystemNotifications? SystemNotifications { get; set; }

    /// <summary>The notification on the card now, if any.</summary>
    public ScheduledNotification? Showing { get; private set; }

    protected internal override void Update()
    {
        var now = Engine.Clock.RealTime;
        if (Service != null && now >= nextCheck)
        {
            nextCheck = now + CheckInterval;
            var local = Engine.Services.LocalClock.Now;
            openedAt ??= local;
            var fired = Service.Due(local);
            for (var i = 0; i < fired.Count; i++)
            {
                var n = fired[i].Notification;
                if (n.FireTime < openedAt)
                {
                    Engine.Services.Log.Info($"notification while the game was closed, left in the tray: {n.Title} — {n.Text}");
                    continue;
                }

                Engine.Services.Log.Info($"notification: {n.Title} — {n.Text}");
                undecided.Enqueue(fired[i]);
            }
        }

        while (undecided.Count > 0 && Route(undecided.Peek()))
        {
            undecided.Dequeue();
        }

        if (Showing != null)
        {
            Animate(now);
        }

        if (Showing == null && waiting.TryDequeue(out var next))
        {
            Show(next, now);
        }
    }

    protected internal override void OnDisable() => Hide();

    /// <summary>Sends the notification on its way; false while the system's service is still being found.</summary>
    private bool Route(ScheduledNotification fired)
    {
        switch (SystemNotifications?.Available)
        {
            case null when SystemNotifications != null:
                return false;
            case true:
                var engine = Engine;
                SystemNotifications.Show(fired, () => engine.Post(() => waiting.Enqueue(fired)));
                return true;
            default:
                waiting.Enqueue(fired);
                return true;
        }
    }

    protected internal override void OnDestroy()
    {
        if (overlay != null)
        {
            Engine.Destroy(overlay);
        }
    }

    private void Show(ScheduledNotification s, double now)
    {
        if (overlay == null || title == null || text == null)
        {
            Build();
        }

        Showing = s;
        shownAt = now;
        title.Text = s.Notification.Title;
        text.Text = s.Notification.Text;
        overlay.SetActive(true);
        Animate(now);
    }

    private void Animate(double now)
    {
        var t = now - shownAt;
        if (t >= ShowSeconds + FadeSeconds)
        {
            Hide();
            return;
        }

        var slid = Engine.Motion.Reduced ? 1f : Easing.Apply(Ease.OutQuad, (float)Math.Min(t / SlideSeconds, 1));
        if (card == null)
        {
            return;
        }

        card.Offset = new Vec2(0, -(Margin + CardHeight) * (1 - slid));
        card.Alpha = t > ShowSeconds ? (float)(1 - ((t - ShowSeconds) / FadeSeconds)) : 1f;
    }

    private void Hide()
    {
        Showing = null;
        overlay?.SetActive(false);
    }

    private void Tapped()
    {
        if (Showing is { Notification.ShouldAutoCancel: true } s)
        {
            Service?.RemoveDisplayed(s.Id);
        }

        Hide();
    }

    [MemberNotNull(nameof(overlay), nameof(card), nameof(title), nameof(text))]
    private void Build()
    {
        overlay = Engine.CreateOverlay("Toasts");
        // On a wide canvas the card keeps its width and sits in the middle of the top edge.
        var canvas = Engine.Canvas;
        var width = canvas.PortraitSize.X - (2 * Margin);
        card = overlay.CreateChild("ToastCard", new RectF(Margin, Margin, width, CardHeight))
            .Landscape(new RectF((canvas.LandscapeSize.X - width) / 2, Margin, width, CardHeight));
        var face = card.AddComponent<Image>();
        face.Color = StandInColors.Card;
        face.CornerRadius = 28;
        face.Shadow = true;
        card.AddComponent<Button>().OnClick.AddListener(Tapped);

        var badge = card.CreateChild("ToastBadge", new RectF(24, 55, 80, 80)).AddComponent<Image>();
        badge.Sprite = "circle";
        badge.Color = StandInColors.Accent;
        badge.RaycastTarget = false;
        var icon = badge.Object.CreateChild("ToastIcon", new RectF(18, 18, 44, 44)).AddComponent<Image>();
        icon.Sprite = "icon:star";
        icon.Color = ColorF.White;
        icon.RaycastTarget = false;

        var textWidth = card.Rect.Width - 128 - 24;
        title = card.CreateChild("ToastTitle", new RectF(128, 20, textWidth, 46)).AddComponent<Label>();
        title.FontSize = 32;
        title.Bold = true;
        title.Color = StandInColors.Ink;
        title.Align = TextAlign.Left;
        // Running text as large as the game's, so it reads in the smallest window.
        text = card.CreateChild("ToastText", new RectF(128, 68, textWidth, 106)).AddComponent<Label>();
        text.FontSize = 38;
        text.Wrap = true;
        text.Color = StandInColors.SoftInk;
        text.Align = TextAlign.Left;
    }
}

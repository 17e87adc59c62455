namespace Velmora.Engine.Notifications;

/// <summary>What a local notification shows and when; the service keeps its own copy once it is sent.</summary>
public sealed class Notification
{
    public string Title { get; set; } = string.Empty;

    public string Text { get; set; } = string.Empty;

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    /// <summary>Local time, to the second; a UTC time is refused.</summary>
    public DateTime FireTime { get; set; }

    /// <summary>A positive whole number of seconds, or none for a single delivery.</summary>
    public TimeSpan? RepeatInterval { get; set; }

    /// <summary>The badge count; -1 when none is shown.</summary>
    public int Number { get; set; } = -1;

    public string? Group { get; set; }

    /// <summary>Tapping the shown notification removes it from the tray.</summary>
    public bool ShouldAutoCancel { get; set; }

    internal Notification Copy(DateTime fireTime) => new()
    {
        Title = Title,
        Text = Text,
        SmallIcon = SmallIcon,
        LargeIcon = LargeIcon,
        FireTime = fireTime,
        RepeatInterval = RepeatInterval,
        Number = Number,
        Group = Group,
        ShouldAutoCancel = ShouldAutoCancel,
    };
}

using Velmora.Engine.Ads;
using Velmora.Engine.Notifications;

namespace Velmora.Game;

/// <summary>How a host starts the game: the ad network's behaviour and where reminders are kept.</summary>
public sealed record LaunchOptions
{
    /// <summary>Overrides the build's fill rate for this run; 0 means no ad ever loads.</summary>
    public double? AdFillRate { get; init; }

    /// <summary>Replaces the ad network's options entirely (tests use manual mode).</summary>
    public AdNetworkOptions? Ads { get; init; }

    /// <summary>The reminder schedule; kept in memory when not given.</summary>
    public LocalNotificationService? Notifications { get; init; }

    /// <summary>The settings supplied with the build for this engine; the defaults when not given.</summary>
    public BuildSettings? Build { get; init; }

    /// <summary>The system's notification service, where reminders show when the game runs; the in-window toast shows them without one.</summary>
    public ISystemNotifications? SystemNotifications { get; init; }
}

namespace Velmora.Engine.Notifications;

/// <summary>A category of notifications the player can tune as a whole, as the phone's settings show it.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance = 3,
    bool CanBypassDnd = false,
    bool CanShowBadge = false,
    bool EnableLights = false,
    bool EnableVibration = false,
    int LockScreenVisibility = 0,
    string? Group = null,
    long[]? VibrationPattern = null);

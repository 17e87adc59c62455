namespace Velmora.Engine.Notifications;

/// <summary>A sent notification as the service holds it; treat the notification as read-only.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, Notification Notification);

using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Notifications;

/// <summary>Times, channels and services the notification tests share.</summary>
internal static class NotificationFixtures
{
    public const string Channel = "daily";

    public static DateTime At(int month, int day, int hour, int minute = 0, int second = 0, int year = 2026) =>
        new(year, month, day, hour, minute, second, DateTimeKind.Local);

    public static LocalNotificationService InMemory(MemoryLog? log = null)
    {
        var service = new LocalNotificationService(log ?? new MemoryLog());
        service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
        return service;
    }

    public static Notification Note(string title, DateTime fire, TimeSpan? repeat = null) =>
        new() { Title = title, Text = title + " metni", FireTime = fire, RepeatInterval = repeat };
}

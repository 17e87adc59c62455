using System.Globalization;

namespace Velmora.Engine.Notifications;

/// <summary>The schedule as tab-separated lines: id, channel, title, fire time, repeat interval or "none".</summary>
public static class ScheduleFormatter
{
    public static IReadOnlyList<string> Lines(IEnumerable<ScheduledNotification> notifications)
    {
        var lines = new List<string>();
        foreach (var s in notifications)
        {
            var n = s.Notification;
            lines.Add(string.Join(
                '\t',
                s.Id.ToString(CultureInfo.InvariantCulture),
                Field(s.ChannelId),
                Field(n.Title),
                NotificationDatabase.FormatTime(n.FireTime),
                n.RepeatInterval is { } every ? Interval(every) : "none"));
        }

        return lines;
    }

    /// <summary>Hours run past 23 so that a daily repeat reads 24:00:00 rather than losing its day.</summary>
    private static string Interval(TimeSpan t) => string.Create(
        CultureInfo.InvariantCulture,
        $"{(long)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}");

    // A tab or line break inside a field would split the line the host prints.
    private static string Field(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            }
        });
    }
}

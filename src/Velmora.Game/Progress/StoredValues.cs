using System.Globalization;

namespace Velmora.Game.Progress;

/// <summary>Reading the record's rows: the store gives long, double, string or null in column order.</summary>
internal static class StoredValues
{
    public static int Int(object? value) => value is long v ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : 0;

    public static long Long(object? value) => value is long v ? v : 0;

    public static int? MaybeInt(object? value) => value is long v ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : null;

    public static double? MaybeReal(object? value) => value is double v && double.IsFinite(v) ? Math.Max(0, v) : null;

    public static string Text(object? value) => value as string ?? string.Empty;

    public static DateOnly? Day(object? value) =>
        value is string s && DateOnly.TryParseExact(s, ProgressTables.DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    public static DateTime? Moment(object? value) =>
        value is string s && DateTime.TryParseExact(s, ProgressTables.MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The day <paramref name="days"/> on, held within the calendar, so a clock at its first or last day never fails.</summary>
    public static DateOnly Shift(DateOnly day, int days) =>
        DateOnly.FromDayNumber((int)Math.Clamp((long)day.DayNumber + days, DateOnly.MinValue.DayNumber, DateOnly.MaxValue.DayNumber));

    public static string DayText(DateOnly day) => day.ToString(ProgressTables.DayFormat, CultureInfo.InvariantCulture);

    public static string MomentText(DateTime moment) => moment.ToString(ProgressTables.MomentFormat, CultureInfo.InvariantCulture);
}

using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>
/// The once-a-day bonus. The claim is stored as the local date, yyyy-MM-dd, and the bonus is offered only on a
/// local date after it: a clock or a time zone moved back pays nothing until the calendar passes the claim again.
/// </summary>
public sealed class DailyBonus(ISettingsStore store, ILocalClock clock)
{
    public const string ClaimKey = "bonus";
    public const string DateFormat = "yyyy-MM-dd";

    public DateOnly Today => DateOnly.FromDateTime(clock.Now);

    /// <summary>Whether a claim is stored at all; before the first one the screen's own layout decides.</summary>
    public bool HasClaim => store.HasKey(ClaimKey);

    /// <summary>Offered when no claim can be read, or today is after the last claim.</summary>
    public bool IsOffered
    {
        get
        {
            var today = Today;
            return LastClaim(store.GetString(ClaimKey), today) is not { } claimed || today > claimed;
        }
    }

    /// <summary>Stores today as the day of the claim.</summary>
    public void Claim() => store.SetString(ClaimKey, Today.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>
    /// The day a stored claim names; null when it names none. Besides yyyy-MM-dd it reads the day key of earlier
    /// builds: day, month and four-digit year run together without leading zeros, so 11 January and 1 November
    /// 2027 are both 1112027. Such a key is read as the latest of its dates that is not after today, so no reading
    /// of it pays twice; when every reading is after today (a clock set back), the earliest stands.
    /// </summary>
    public static DateOnly? LastClaim(string stored, DateOnly today)
    {
        if (DateOnly.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return date;
        }

        if (stored.Length is < 6 or > 8 || !stored.All(char.IsAsciiDigit))
        {
            return null;
        }

        var year = int.Parse(stored.AsSpan(stored.Length - 4), CultureInfo.InvariantCulture);
        var dayMonth = stored.AsSpan(0, stored.Length - 4);
        DateOnly? latestPast = null;
        DateOnly? earliestFuture = null;
        for (var split = 1; split < dayMonth.Length; split++)
        {
            if (dayMonth[0] == '0' || dayMonth[split] == '0')
            {
                continue;
            }

            var day = int.Parse(dayMonth[..split], CultureInfo.InvariantCulture);
            var month = int.Parse(dayMonth[split..], CultureInfo.InvariantCulture);
            if (year < 1 || month > 12 || day > DateTime.DaysInMonth(year, month))
            {
                continue;
            }

            var reading = new DateOnly(year, month, day);
            if (reading <= today)
            {
                latestPast = latestPast is { } p && p > reading ? p : reading;
            }
            else
            {
                earliestFuture = earliestFuture is { } f && f < reading ? f : reading;
            }
        }

        return latestPast ?? earliestFuture;
    }
}

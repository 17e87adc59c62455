using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;
using Velmora.Game;
using Velmora.Game.Session;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The daily bonus in the real game under a moved clock: each start runs on its own wall clock and time zone
/// (libfaketime), the player presses the bonus button, and the diamonds stored count the claims paid. A clock set
/// back, a zone switched back and forth, the calendar's last day and an earlier build's ambiguous day key pay at most
/// once per local date and never crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MovedClockStartupTests(DisplayServer display) : IDisposable
{
    private const string Kiritimati = "Pacific/Kiritimati";
    private const string PagoPago = "Pacific/Pago_Pago";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string data = Directory.CreateTempSubdirectory("velmora-moved-clock-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Each case: a day key an earlier build stored (or none), then the starts as UTC instants with their zones, and the claims paid.</summary>
    public static TheoryData<string, string?, string[], int> Clocks => new()
    {
        { "back a day, then forward again", null, ["2027-03-05T12:00 UTC", "2027-03-04T12:00 UTC", "2027-03-05T12:05 UTC"], 1 },
        { "back a day, then on to the next day", null, ["2027-03-05T12:00 UTC", "2027-03-04T12:00 UTC", "2027-03-06T09:00 UTC"], 2 },
        {
            "Kiritimati and Pago Pago in turn, a minute apart", null,
            [$"2027-03-05T12:00 {Kiritimati}", $"2027-03-05T12:01 {PagoPago}", $"2027-03-05T12:02 {Kiritimati}", $"2027-03-05T12:03 {PagoPago}"], 1
        },
        { "11 January, then 1 November", null, ["2027-01-11T12:00 UTC", "2027-11-01T12:00 UTC"], 2 },
        { "an earlier build's 1112027, on 1 November and the day after", "1112027", ["2027-11-01T12:00 UTC", "2027-11-02T12:00 UTC"], 1 },
        { "the calendar's last day, morning and night", null, ["9999-12-31T10:00 UTC", "9999-12-31T23:59 UTC"], 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Clocks))]
    public void Each_local_date_pays_the_bonus_at_most_once_whatever_the_clock_does(string _, string? storedKey, string[] starts, int paid)
    {
        display.SkipUnlessAvailable();
        Skip.If(JumpingClock.Unavailable != null, JumpingClock.Unavailable);
        Skip.IfNot(File.Exists($"/usr/share/zoneinfo/{Kiritimati}"), "the time zones need tzdata (apt-get install tzdata)");
        if (storedKey != null)
        {
            StoreEarlierBuildsKey(storedKey);
        }

        var prices = new PriceTable();
        var claims = 0;
        long? diamonds = null;
        foreach (var start in starts)
        {
            var (before, after) = StartAndPressTheBonus(start);
            claims += after > (before ?? prices.StartCoin) ? 1 : 0;
            diamonds = after;
        }

        Assert.Equal(paid, claims);
        Assert.Equal(prices.StartCoin + (prices.DailyCoin * paid), diamonds);
    }

    /// <summary>One start at the instant and zone given: the diamonds stored before the press and once it was handled.</summary>
    private (long? Before, long After) StartAndPressTheBonus(string start)
    {
        var parts = start.Split(' ');
        var instant = DateTime.ParseExact(parts[0], "yyyy-MM-ddTHH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var env = new Dictionary<string, string>
        {
            ["LD_PRELOAD"] = JumpingClock.Library ?? string.Empty,
            ["FAKETIME"] = "@" + new DateTimeOffset(instant).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            ["FAKETIME_FMT"] = "%s",
            ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",
            ["FAKETIME_FORCE_MONOTONIC_FIX"] = "0",
            ["TZ"] = parts[1],
        };
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data, env: env);
        game.WaitForWindow();
        WaitForMainMenu(game, menu.Rect("play"));
        game.WaitUntil(() => game.StoredInt("Music") != null, "stored the switches");
        var before = game.StoredInt(Wallet.DiamondsKey);
        var music = game.StoredInt("Music");

        // The music switch is pressed after the bonus: once its change is stored, the bonus press was handled too.
        game.Click(menu.Rect("bonusButton"));
        game.Click(menu.Rect("music"));
        game.WaitUntil(() => game.StoredInt("Music") != music, "stored the music switch pressed after the bonus");
        var after = game.StoredInt(Wallet.DiamondsKey) ?? new PriceTable().StartCoin;

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        return (before, after);
    }

    /// <summary>The day key of a build before dates were stored whole: day, month and year run together.</summary>
    private void StoreEarlierBuildsKey(string key)
    {
        using (var made = GameProcess.Start(display: null, ["--notifications"], dataDir: data))
        {
            Assert.Equal(0, made.WaitForExit(Limit));
        }

        using (var c = new SqliteConnection($"Data Source={Path.Combine(data, "settings.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT OR REPLACE INTO settings VALUES ($key, 1, $value); INSERT OR REPLACE INTO settings VALUES ('coin', 0, '20')";
            cmd.Parameters.AddWithValue("$key", DailyBonus.ClaimKey);
            cmd.Parameters.AddWithValue("$value", key);
            cmd.ExecuteNonQuery();
        }

        SqliteConnection.ClearAllPools();
    }
}

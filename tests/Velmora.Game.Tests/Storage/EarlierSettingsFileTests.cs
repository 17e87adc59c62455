using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Storage;

/// <summary>
/// A settings file as the first build wrote it (no layout version, its six keys, the day key of the bonus) and as
/// today's build writes it (every key, the bonus as a date) opens with every value kept, read through the model
/// and shown on the menu, and the file is left at this build's layout with every row it had. The levels solved
/// before results were kept are counted, known only as solved: no moment, no first try, no figures, due for review.
/// </summary>
public sealed class EarlierSettingsFileTests : IDisposable
{
    private const string FirstBuild = "the first build";
    private const string TodaysBuild = "today's build";

    /// <summary>11 January 2027: the first build's day key 1112027 reads as today (1 November is still to come).</summary>
    private static readonly DateTime Now = new(2027, 1, 11, 10, 0, 0, DateTimeKind.Local);

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-settings-").FullName;

    private string DbPath => Path.Combine(folder, "settings.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Builds => [FirstBuild, TodaysBuild];

    /// <summary>Each stored setting as the build wrote it: key, kind (0 a number, 1 a text) and value.</summary>
    private static (string Key, int Kind, string Value)[] Rows(string build) => build == FirstBuild
        ?
        [
            (PlayerProgress.LevelKey, 0, "37"), (Wallet.DiamondsKey, 0, "123"), (AdPacing.CountKey, 0, "2"),
            (DailyBonus.ClaimKey, 1, "1112027"), (Preferences.MusicKey, 0, "0"), (Preferences.SoundsKey, 0, "0"),
        ]
        :
        [
            (PlayerProgress.LevelKey, 0, "37"), (PlayerProgress.KeyboardLevelKey, 0, "12"), (Wallet.DiamondsKey, 0, "123"),
            (Wallet.GoldKey, 0, "7"), (AdPacing.CountKey, 0, "2"), (DailyBonus.ClaimKey, 1, "2027-01-11"),
            (Preferences.MusicKey, 0, "0"), (Preferences.SoundsKey, 0, "0"), (Preferences.CalmKey, 0, "1"),
            (Preferences.KeyboardEffectsKey, 0, "0"), ("desktop.windowWidth", 0, "612"), ("desktop.windowHeight", 0, "1088"),
        ];

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_file_an_earlier_build_wrote_opens_with_every_value_kept(string build)
    {
        Write(build);
        var log = new MemoryLog();

        using (var store = SqliteSettingsStore.Open(DbPath, log, new FixedLocalClock(Now)))
        {
            var session = new GameSession(store, new FixedLocalClock(Now), new Engine.Randomness.GameRandom());
            Assert.Equal(37, session.Progress.Level);
            Assert.Equal(123, session.Wallet.Diamonds);
            Assert.False(session.Pacing.InterstitialDue());
            Assert.Equal(2, session.Pacing.Count);
            Assert.Equal(new DateOnly(2027, 1, 11), DailyBonus.LastClaim(store.GetString(DailyBonus.ClaimKey), session.Bonus.Today));
            Assert.False(session.Bonus.IsOffered);
            Assert.False(session.Preferences.Music);
            Assert.False(session.Preferences.Sounds);
            if (build == TodaysBuild)
            {
                Assert.Equal(12, session.Progress.KeyboardLevel);
                Assert.Equal(7, session.Wallet.Gold());
                Assert.True(session.Preferences.Calm);
                Assert.Equal(0, session.Preferences.KeyboardEffects());
            }

            Assert.Equal(SettingsSchema.Version, SettingsSchema.VersionOf(store.Connection));
            var record = session.Record;
            Assert.Equal(Enumerable.Range(1, 36), record.Results.Newest().Select(r => r.Question).Order());
            Assert.All(record.Results.Newest(), r => Assert.Equal((true, null, null, null, null), (r.KnownOnlyAsSolved, r.FirstTry, r.Diamonds, r.Seconds, r.LastSolved)));
            Assert.Equal(5, record.ReviewsDueToday);
            var figures = record.Figures();
            Assert.Equal((36, 0, 0L, 0, 0), (figures.Solved, figures.FirstTryKnown, figures.DiamondsSpent, figures.CurrentStreak, figures.LongestStreak));
        }

        Assert.Equal(Rows(build).OrderBy(r => r.Key, StringComparer.Ordinal), Read());
        Assert.Empty(log.Lines);

        using var again = SqliteSettingsStore.Open(DbPath, log, new FixedLocalClock(Now));
        again.SetInt(PlayerProgress.LevelKey, 40);
        Assert.Equal(36, new GameSession(again, new FixedLocalClock(Now), new Engine.Randomness.GameRandom()).Record.Results.Count);
        again.SetInt(PlayerProgress.LevelKey, 37);
        var game = new GameHost(again, now: Now).ToMenu();
        Assert.Equal("37", game.Text("playerLevel"));
        Assert.Equal("123", game.Text("playerCoin"));

        // Today's bonus is taken: the button stays in place, greyed, and cannot be pressed.
        Assert.True(game.Shown("bonusButton"));
        Assert.False(game.Button("bonusButton").Interactable);
    }

    /// <summary>The file as the build left it: WAL, its layout version, the settings table and its rows, closed.</summary>
    private void Write(string build)
    {
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            Execute(c, "PRAGMA journal_mode=WAL");
            Execute(c, "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            foreach (var (key, kind, value) in Rows(build))
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($k, $kind, $v)";
                cmd.Parameters.AddWithValue("$k", key);
                cmd.Parameters.AddWithValue("$kind", kind);
                cmd.Parameters.AddWithValue("$v", value);
                cmd.ExecuteNonQuery();
            }

            if (build == TodaysBuild)
            {
                Execute(c, "PRAGMA user_version = 1");
            }
        }

        SqliteConnection.ClearAllPools();
    }

    private List<(string Key, int Kind, string Value)> Read()
    {
        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings ORDER BY key COLLATE BINARY";
        using var r = cmd.ExecuteReader();
        var rows = new List<(string, int, string)>();
        while (r.Read())
        {
            rows.Add((r.GetString(0), r.GetInt32(1), r.GetString(2)));
        }

        return rows;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

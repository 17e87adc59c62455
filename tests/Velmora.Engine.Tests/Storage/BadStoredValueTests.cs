using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>A stored number the game cannot use (a hand edit, an older build) reads as absent and is kept until the game writes the key.</summary>
public sealed class BadStoredValueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("abc")]
    [InlineData("1180591620717411303424")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData(" 7")]
    [InlineData("0x10")]
    [InlineData("٣")]
    public void A_value_that_is_no_32_bit_number_reads_as_the_default_with_one_line_and_stays_until_written(string stored)
    {
        Plant("coin", stored);
        using var store = SqliteSettingsStore.Open(DbPath, log, clock);

        Assert.Equal(20, store.GetInt("coin", 20));
        Assert.Equal(20, store.GetInt("coin", 20));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains("\"coin\"", line, StringComparison.Ordinal);
        Assert.True(store.HasKey("coin"));
        Assert.Equal(stored, RawValue(store, "coin"));

        store.SetInt("coin", 21);
        Assert.Equal(21, store.GetInt("coin", 20));
        Assert.Equal("21", RawValue(store, "coin"));
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("-5", -5)]
    [InlineData("0", 0)]
    public void Every_32_bit_number_still_reads_back(string stored, int expected)
    {
        Plant("level", stored);
        using var store = SqliteSettingsStore.Open(DbPath, log, clock);

        Assert.Equal(expected, store.GetInt("level", 1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Each_bad_key_is_named_once_and_the_good_ones_read_normally()
    {
        Plant("level", "abc");
        Plant("coin", "99999999999999999999999");
        Plant("Music", "0");
        using var store = SqliteSettingsStore.Open(DbPath, log, clock);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal((1, 20, 0), (store.GetInt("level", 1), store.GetInt("coin", 20), store.GetInt("Music", 1)));
        }

        Assert.Collection(
            log.Lines,
            l => Assert.Contains("\"level\"", l, StringComparison.Ordinal),
            l => Assert.Contains("\"coin\"", l, StringComparison.Ordinal));
    }

    /// <summary>Writes a row as a hand edit would: an integer-kind row whose text is whatever the editor left.</summary>
    private void Plant(string key, string value)
    {
        SqliteSettingsStore.Open(DbPath, log, clock).Dispose();
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT OR REPLACE INTO settings (key, kind, value) VALUES ($k, 0, $v)";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }

    private static string? RawValue(SqliteSettingsStore store, string key)
    {
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }
}

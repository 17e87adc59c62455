using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>A settings file that is not a database, or a damaged one, is moved aside and the store starts empty.</summary>
public sealed class DamagedSettingsFileTests : IDisposable
{
    public const string Garbage = "garbage bytes";
    public const string Truncated = "a database cut short";
    public const string Overwritten = "a database overwritten in the middle";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Local));

    public static TheoryData<string> Damages => [Garbage, Truncated, Overwritten];

    private string DbPath => folder.File("settings.db");

    private string AsidePath => DbPath + ".damaged-20260504-030201";

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_unchanged_and_the_store_starts_empty_and_usable(string damage)
    {
        Damage(damage);
        var damagedBytes = File.ReadAllBytes(DbPath);

        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            Assert.False(store.HasKey("key0"));
            store.SetInt("level", 5);
        }

        Assert.Equal(damagedBytes, File.ReadAllBytes(AsidePath));
        using var reopened = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal(5, reopened.GetInt("level"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(DbPath, line, StringComparison.Ordinal);
        Assert.Contains(AsidePath, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_is_kept_beside_the_first()
    {
        Damage(Garbage);
        SqliteSettingsStore.Open(DbPath, log, clock).Dispose();
        Damage(Garbage);
        var second = File.ReadAllBytes(DbPath);

        using (SqliteSettingsStore.Open(DbPath, log, clock))
        {
        }

        Assert.True(File.Exists(AsidePath));
        Assert.Equal(second, File.ReadAllBytes(AsidePath + "-2"));
    }

    private void Damage(string damage)
    {
        if (damage == Garbage)
        {
            var bytes = new byte[10_000];
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(DbPath, bytes);
            return;
        }

        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string((char)('a' + (i % 26)), 200));
            }
        }

        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0, "the test database was not checkpointed");
        using var file = new FileStream(DbPath, FileMode.Open, FileAccess.ReadWrite);
        if (damage == Truncated)
        {
            file.SetLength(file.Length / 2);
        }
        else
        {
            file.Position = file.Length / 2;
            var junk = new byte[8192];
            Array.Fill(junk, (byte)0xA5);
            file.Write(junk);
        }
    }
}

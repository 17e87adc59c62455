using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Tests.Shared;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// A settings file that cannot be written fails the open; one that stops taking writes while the game runs
/// keeps the values in memory, says so once, and catches up with the next write that gets through.
/// </summary>
public sealed class FailedWriteTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("folder, no file yet")]
    public void A_store_that_cannot_be_written_fails_the_open_and_changes_nothing(string unwritable)
    {
        Skip.If(Unwritable.Unavailable != null, Unwritable.Unavailable);
        if (unwritable != "folder, no file yet")
        {
            using var store = SqliteSettingsStore.Open(DbPath, log, clock);
            store.SetInt("level", 9);
        }

        var before = Snapshot();
        using (Unwritable.Make(unwritable == "file" ? DbPath : folder.Path))
        {
            var e = Assert.ThrowsAny<SqliteException>(() => SqliteSettingsStore.Open(DbPath, log, clock));
            Assert.Contains(unwritable == "file" ? "cannot be written" : "unable to open", e.Message, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
        }

        Assert.Empty(log.Lines);
    }

    [SkippableTheory]
    [MemberData(nameof(WriteFaults.All), MemberType = typeof(WriteFaults))]
    public void A_write_that_fails_is_kept_in_memory_logged_once_and_caught_up_by_the_next_write(string fault)
    {
        WriteFaults.SkipUnlessPossible(fault);
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.SetInt("level", 3);
            using (WriteFaults.Break(store, fault))
            {
                store.SetString("filler", new string('x', 20_000));
                store.SetInt("level", 4);
                store.SetString("bonus", "20260301");
                store.SetInt("coin", 25);

                Assert.Equal(4, store.GetInt("level", 1));
                Assert.Equal("20260301", store.GetString("bonus", "00000000"));
                Assert.Equal(25, store.GetInt("coin", 20));
                Assert.True(store.HasKey("coin"));
                Assert.Equal(-1, store.GetInt("bonus", -1));
                Assert.Equal(4, store.PendingWrites);
                var line = Assert.Single(log.Lines);
                Assert.StartsWith("error: could not write settings", line, StringComparison.Ordinal);
                Assert.Contains(DbPath, line, StringComparison.Ordinal);
            }

            store.SetInt("Music", 0);
            Assert.Equal(0, store.PendingWrites);
            Assert.Equal(2, log.Lines.Count);
            Assert.StartsWith("settings written", log.Lines[1], StringComparison.Ordinal);
        }

        using var reopened = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal(
            (4, "20260301", 25, 0, 20_000),
            (reopened.GetInt("level"), reopened.GetString("bonus"), reopened.GetInt("coin"), reopened.GetInt("Music", 1), reopened.GetString("filler").Length));
    }

    [Fact]
    public void Values_still_waiting_when_the_store_closes_are_written_then_if_the_file_takes_them()
    {
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.SetInt("level", 3);
            var limit = WriteFaults.Break(store, WriteFaults.Full);
            store.SetString("filler", new string('y', 20_000));
            Assert.Equal(1, store.PendingWrites);
            limit.Dispose();
        }

        using var reopened = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal(20_000, reopened.GetString("filler").Length);
    }

    [Fact]
    public void Values_that_never_reach_the_file_are_counted_in_one_line_when_the_store_closes()
    {
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            WriteFaults.Break(store, WriteFaults.Full);
            store.SetString("filler", new string('z', 20_000));
        }

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("1 changed setting(s) could not be written", log.Lines[1], StringComparison.Ordinal);
    }

    /// <summary>The settings file's bytes and the names beside it that are not its own journal files (a damaged copy would be one).</summary>
    private string Snapshot() => string.Join(
        ";",
        Directory.GetFiles(folder.Path)
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));
}

using Velmora.Engine.Storage;
using Velmora.Tests.Shared;

namespace Velmora.Engine.Tests.Storage;

/// <summary>Two ways to make an open settings file stop taking writes, and to let it take them again.</summary>
internal static class WriteFaults
{
    /// <summary>The file and its write-ahead log made immutable while open: writes fail in the operating system.</summary>
    public const string Immutable = "the file made unwritable while open";

    /// <summary>SQLite's own limit on the file's size reached: the same "database or disk is full" a full disk gives.</summary>
    public const string Full = "the file full";

    public static TheoryData<string> All => [Immutable, Full];

    /// <summary>Skips a test of a fault this machine cannot make.</summary>
    public static void SkipUnlessPossible(string fault) =>
        Skip.If(fault == Immutable && !Unwritable.StopsOpenFiles, "only root with chattr can make an open file unwritable");

    /// <summary>Makes writes to the store's file fail until disposed.</summary>
    public static IDisposable Break(SqliteSettingsStore store, string fault)
    {
        if (fault == Immutable)
        {
            return Unwritable.Make(store.Path, store.Path + "-wal");
        }

        var pages = Scalar(store, "PRAGMA page_count");
        Scalar(store, $"PRAGMA max_page_count = {pages}");
        return new Undo(() => Scalar(store, "PRAGMA max_page_count = 1073741823"));
    }

    private static long Scalar(SqliteSettingsStore store, string sql)
    {
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

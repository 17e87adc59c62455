using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Core;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>Waiting on what the game shows, logs and stores: screenshots, pictures, log lines and the settings file.</summary>
public sealed partial class GameProcess
{
    /// <summary>The lines the game has logged so far that start with <paramref name="prefix"/> (after its "velmora: ").</summary>
    public IReadOnlyList<string> LogLines(string prefix) =>
        [.. StandardError.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("velmora: " + prefix, StringComparison.Ordinal)).Select(l => l["velmora: ".Length..])];

    /// <summary>
    /// Waits until the game has taken every input sent so far and drawn the result: a screenshot asked for
    /// after them is saved only once the events before it are handled.
    /// </summary>
    public Picture Sync() => Screenshot();

    /// <summary>An integer the game has stored in its settings file, or null while it has none.</summary>
    public long? StoredInt(string key)
    {
        var path = Path.Combine(DataDir, "settings.db");
        if (!File.Exists(path))
        {
            return null;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM settings WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() is { } value && long.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Waits until a condition holds, checking it again and again; fails the test after a minute.</summary>
    public void WaitUntil(Func<bool> condition, string what) => WaitUntil(condition, () => what);

    /// <summary>As <see cref="WaitUntil(Func{bool}, string)"/>, with the failure's words made when it fails (to show the last value seen).</summary>
    public void WaitUntil(Func<bool> condition, Func<string> what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || waited.Elapsed > WaitLimit)
            {
                throw new TimeoutException($"never {what()}; the game's log:\n{StandardError}");
            }

            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>Presses F12 and returns the screenshot the game saved, decoded.</summary>
    public Picture Screenshot()
    {
        var next = ScreenshotCount + 1;
        Key("F12");
        return WaitForScreenshot(next);
    }

    /// <summary>Takes screenshots until one satisfies the condition and returns it; fails the test after a minute.</summary>
    public Picture WaitForPicture(Func<Picture, bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            if (condition(shot))
            {
                return shot;
            }

            if (waited.Elapsed > WaitLimit)
            {
                throw new TimeoutException($"the window never showed {what}; the game's log:\n{StandardError}");
            }
        }
    }

    /// <summary>
    /// Takes screenshots until a canvas rectangle looks the same in two in a row (what moves into place there
    /// has settled) and returns the later one.
    /// </summary>
    public Picture WaitForStill(RectF canvas, string what)
    {
        var last = Screenshot();
        return WaitForPicture(
            shot =>
            {
                var same = shot.Width == last.Width && shot.Height == last.Height && CanvasPixels.Differences(last, shot, canvas, by: 8) == 0;
                last = shot;
                return same;
            },
            what);
    }

    /// <summary>The mean colour of the 7 x 7 pixels around where a canvas point lies in the screenshot.</summary>
    public Rgb Sample(Picture shot, Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        return shot.Mean(x - 3, y - 3, 7, 7);
    }

    /// <summary>How many screenshots the game has saved so far.</summary>
    public int ScreenshotCount => Directory.Exists(ScreenshotDir) ? Directory.GetFiles(ScreenshotDir, "screenshot-*.png").Length : 0;

    /// <summary>Waits for screenshot-<paramref name="number"/>.png to appear and decodes it.</summary>
    public Picture WaitForScreenshot(int number)
    {
        var expected = Path.Combine(ScreenshotDir, $"screenshot-{number}.png");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(expected))
        {
            if (process.HasExited || waited.Elapsed > WaitLimit)
            {
                throw new InvalidOperationException($"no {expected} after F12:\n{StandardError}");
            }

            Thread.Sleep(PollInterval);
        }

        return Picture.Load(expected);
    }
}

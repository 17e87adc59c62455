using System.Globalization;

namespace Velmora.BankCheck;

/// <summary>
/// Where the bank gets easier again: at a level where the average difficulty of the next window of levels is more
/// than one step below that of the window before it. A run of such levels is one place, named by its steepest level.
/// </summary>
internal static class DifficultyCurve
{
    /// <summary>How much easier the next window may be than the one before it.</summary>
    public const double Step = 1.0;

    /// <param name="difficulties">Each level's difficulty in level order; null where a question has none (left out of the averages).</param>
    /// <param name="window">How many levels each average covers.</param>
    /// <param name="line">The line a level's question starts on.</param>
    public static IEnumerable<Finding> Drops(IReadOnlyList<int?> difficulties, int window, Func<int, int> line)
    {
        (int Level, double Before, double After)? worst = null;
        var runStart = 0;
        for (var level = window + 1; level + window - 1 <= difficulties.Count + 1; level++)
        {
            var drop = level + window - 1 <= difficulties.Count ? At(difficulties, level, window) : null;
            if (drop is { } d && d.Before - d.After > Step)
            {
                if (worst == null)
                {
                    runStart = level;
                }

                if (worst == null || d.Before - d.After > worst.Value.Before - worst.Value.After)
                {
                    worst = (level, d.Before, d.After);
                }

                continue;
            }

            if (worst is { } w)
            {
                yield return Report(w, runStart, level - 1, window, line);
                worst = null;
            }
        }
    }

    private static (double Before, double After)? At(IReadOnlyList<int?> difficulties, int level, int window)
    {
        var before = Average(difficulties, level - window, level - 1);
        var after = Average(difficulties, level, level + window - 1);
        return before is { } b && after is { } a ? (b, a) : null;
    }

    private static double? Average(IReadOnlyList<int?> difficulties, int first, int last)
    {
        var known = Enumerable.Range(first, last - first + 1).Select(l => difficulties[l - 1]).OfType<int>().ToList();
        return known.Count == 0 ? null : known.Average();
    }

    private static Finding Report((int Level, double Before, double After) worst, int from, int to, int window, Func<int, int> line)
    {
        var (level, before, after) = worst;
        var where = from == to ? $"at level {from}" : $"at levels {from} to {to}";
        return new Finding(line(level), level, false, string.Create(
            CultureInfo.InvariantCulture,
            $"the difficulty drops {where}: levels {level}-{level + window - 1} average {after:0.00}, the {window} before them ({level - window}-{level - 1}) {before:0.00}, more than {Step:0} step easier"), FindingKind.Balance);
    }
}

using System.Globalization;
using Velmora.Game.Session;

namespace Velmora.Game.Progress;

/// <summary>The progress screen's figures as plain lines of Turkish text, for the command line and for scripts.</summary>
public static class ProgressText
{
    /// <summary>The label of each line, in the order the lines come.</summary>
    public const string SolvedLabel = "Çözülen soru";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string FirstTryLabel = "İlk denemede";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string StreakLabel = "Seri";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string ReviewLabel = "Günün Tekrarı";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string HintsLabel = "Kullanılan ipuçları";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string DiamondsLabel = "Elmas";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string TimeLabel = "Oynama süresi";
    /// <inheritdoc cref="SolvedLabel"/>
    public const string TopicLabel = "Konu";

    /// <summary>What a topic's line adds when it is mastered.</summary>
    public const string MasteredMark = "(ustalık)";

    /// <summary>What the first-try line says before any solve with a known first try.</summary>
    public const string NotKnownYet = "henüz yok";

    /// <summary>One line per figure, then one per topic; the hints are named by the catalogue's titles.</summary>
    public static IReadOnlyList<string> Lines(ProgressFigures f, HintCatalogue hints)
    {
        var lines = new List<string>
        {
            $"{SolvedLabel}: {N(f.Solved)} / {N(f.BankSize)}",
            f.FirstTryShare is { } share
                ? $"{FirstTryLabel}: %{N((int)Math.Floor(share * 100))} ({N(f.FirstTry)} / {N(f.FirstTryKnown)})"
                : $"{FirstTryLabel}: {NotKnownYet}",
            $"{StreakLabel}: {N(f.CurrentStreak)} gün (en uzun {N(f.LongestStreak)} gün)",
            $"{ReviewLabel}: {N(f.ReviewsDue)} soru bekliyor",
            $"{HintsLabel}: {string.Join(", ", f.HintsByKind.Select(h => $"{Title(hints, h.HintId)} {N(h.Uses)}"))}",
            $"{DiamondsLabel}: {N(f.DiamondsEarned)} kazanıldı, {N(f.DiamondsSpent)} harcandı",
            $"{TimeLabel}: {Duration(f.SecondsPlayed)}",
        };
        foreach (var t in f.Topics)
        {
            lines.Add($"{TopicLabel} {t.Topic}: {N(t.Solved)} / {N(t.Total)}{(t.Mastered ? " " + MasteredMark : string.Empty)}");
        }

        return lines;
    }

    /// <summary>Whole minutes, with hours once there is one: "0 dk", "42 dk", "3 sa 5 dk".</summary>
    public static string Duration(double seconds)
    {
        var minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        return minutes < 60 ? $"{N(minutes)} dk" : $"{N(minutes / 60)} sa {N(minutes % 60)} dk";
    }

    private static string Title(HintCatalogue hints, string id) => hints.All.FirstOrDefault(h => h.Id == id)?.Title ?? id;

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}

namespace Velmora.Game.Progress;

/// <summary>Everything the progress screen shows, read at once.</summary>
public sealed record ProgressFigures
{
    /// <summary>Playable questions of the bank solved, in either way of playing.</summary>
    public required int Solved { get; init; }

    /// <summary>The playable questions of the bank.</summary>
    public required int BankSize { get; init; }

    /// <summary>Solved questions whose first solve is known (not known only as solved).</summary>
    public required int FirstTryKnown { get; init; }

    /// <summary>Of those, the ones solved at the first try (no wrong full row, no hint).</summary>
    public required int FirstTry { get; init; }

    /// <summary><see cref="FirstTry"/> of <see cref="FirstTryKnown"/>, 0 to 1; null when none is known.</summary>
    public double? FirstTryShare => FirstTryKnown == 0 ? null : (double)FirstTry / FirstTryKnown;

    /// <summary>Every hint of the catalogue with how often it was bought, in the catalogue's order.</summary>
    public required IReadOnlyList<HintUse> HintsByKind { get; init; }

    /// <summary>Diamonds earned and spent since results were kept.</summary>
    public required long DiamondsEarned { get; init; }

    public required long DiamondsSpent { get; init; }

    /// <summary>Engine seconds on boards and reviews the game has seen.</summary>
    public required double SecondsPlayed { get; init; }

    public required int CurrentStreak { get; init; }

    public required int LongestStreak { get; init; }

    /// <summary>The last four weeks, oldest first, ending today.</summary>
    public required IReadOnlyList<DayMark> Calendar { get; init; }

    /// <summary>One row per topic, in the bank's order of topics.</summary>
    public required IReadOnlyList<TopicFigures> Topics { get; init; }

    /// <summary>The bookmarked questions, by level, in order.</summary>
    public required IReadOnlyList<int> Bookmarks { get; init; }

    /// <summary>Questions of today's review still to play.</summary>
    public required int ReviewsDue { get; init; }

    /// <summary>Every badge, earned or not, in a fixed order.</summary>
    public required IReadOnlyList<Badge> Badges { get; init; }
}

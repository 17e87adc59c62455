namespace Velmora.Game.Learning;

/// <summary>The figures the progress screen shows and <c>--progress</c> prints, read from the model in one go.</summary>
public sealed record ProgressView
{
    public int Solved { get; init; }

    public int Total { get; init; }

    /// <summary>The share of solved questions solved at the first try, in whole percent; null while none is known.</summary>
    public int? FirstTryPercent { get; init; }

    /// <summary>Each hint by its title, with how often it was used.</summary>
    public IReadOnlyList<(string Hint, int Count)> Hints { get; init; } = [];

    public int DiamondsEarned { get; init; }

    public int DiamondsSpent { get; init; }

    public double SecondsPlayed { get; init; }

    public int Streak { get; init; }

    public int LongestStreak { get; init; }

    /// <summary>The player's local day now.</summary>
    public DateOnly Today { get; init; }

    /// <summary>The days that counted for the streak.</summary>
    public IReadOnlySet<DateOnly> CountedDays { get; init; } = new HashSet<DateOnly>();

    public IReadOnlyList<BadgeView> Badges { get; init; } = [];

    public IReadOnlyList<TopicView> Topics { get; init; } = [];
}

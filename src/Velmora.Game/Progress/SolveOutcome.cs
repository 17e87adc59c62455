namespace Velmora.Game.Progress;

/// <summary>What a solve did to the record: whether the question was new, whether it was at the first try, and the badges it earned.</summary>
public sealed record SolveOutcome(bool New, bool FirstTry, IReadOnlyList<Badge> Badges);

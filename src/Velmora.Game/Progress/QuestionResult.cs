namespace Velmora.Game.Progress;

/// <summary>
/// What the game knows of one solved question, for the progress screens. The first solve gives the mode, the
/// moment and whether it was at the first try; hints, diamonds and seconds are summed over every play of it the
/// game has seen. A question solved before results were kept is known only as solved: no moment, no first try,
/// no figures (null), until it is played again.
/// </summary>
public sealed record QuestionResult(int Question, PlayMode Mode, DateTime? SolvedAt, bool? FirstTry, int? Diamonds, double? Seconds, int Solves, DateTime? LastSolved)
{
    /// <summary>Hints bought on the question by the hint catalogue's id; empty when none.</summary>
    public IReadOnlyDictionary<string, int> Hints { get; init; } = new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>True for a question solved before results were kept.</summary>
    public bool KnownOnlyAsSolved => SolvedAt == null;
}

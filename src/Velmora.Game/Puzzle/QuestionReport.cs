using System.Diagnostics.CodeAnalysis;

namespace Velmora.Game.Puzzle;

/// <summary>
/// One question of a bank as the game would play it: its level (its position, counting from 1), the question as
/// the player reads it, the answer as the player must spell it, and every reason it cannot be played.
/// </summary>
public sealed record QuestionReport(int Level, string? Question, string? Answer, IReadOnlyList<string> Reasons)
{
    [MemberNotNullWhen(true, nameof(Question), nameof(Answer))]
    public bool Playable => Reasons.Count == 0 && Question != null && Answer != null;

    /// <summary>What the player reads once the question is solved, why the answer is the answer; null when the bank gives none.</summary>
    public string? Explanation { get; init; }

    /// <summary>The question's topic as the bank names it; null when it gives none.</summary>
    public string? Topic { get; init; }

    /// <summary>How hard the question is, 1 (a child knows it) to 5; null when the bank gives none or no such number.</summary>
    public int? Difficulty { get; init; }

    /// <summary>Where the explanation's fact can be checked; null when the bank gives none.</summary>
    public string? Source { get; init; }
}

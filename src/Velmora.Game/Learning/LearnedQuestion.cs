namespace Velmora.Game.Learning;

/// <summary>A solved question as the learned-questions list shows it; <see cref="Order"/> puts the newest solve first.</summary>
public sealed record LearnedQuestion(int Level, string Question, string Answer, string? Explanation, string? Source, string Topic)
{
    /// <summary>Larger for a later solve.</summary>
    public long Order { get; init; }

    public bool Bookmarked { get; init; }
}

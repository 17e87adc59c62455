namespace Velmora.Game.Learning;

/// <summary>Where today's review stands: the levels still to play, in order, the set's size and how many were remembered so far.</summary>
public sealed record ReviewSetView(IReadOnlyList<int> Left, int Total, int Remembered)
{
    /// <summary>Whether the set was finished and paid for already.</summary>
    public bool Finished { get; init; }
}

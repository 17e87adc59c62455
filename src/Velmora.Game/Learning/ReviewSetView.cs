namespace Velmora.Game.Learning;

/// <summary>Where today's review stands: the levels still to play, in order, the set's size and how many were remembered so far.</summary>
public sealed record ReviewSetView(IReadOnlyList<int> Left, int Total, int Remembered)
{
    public bool Finished { get; init; }

    /// <summary>What finishing the set paid; 0 until it is finished.</summary>
    public int Paid { get; init; }
}

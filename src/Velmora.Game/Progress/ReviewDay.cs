namespace Velmora.Game.Progress;

/// <summary>A day's review set: the day, its questions in order, whether it was finished and what finishing it paid.</summary>
public sealed record ReviewDay(DateOnly Day, IReadOnlyList<ReviewItem> Items, bool Finished, int Paid)
{
    /// <summary>The questions of the set not played yet.</summary>
    public int Left => Items.Count(i => i.Remembered == null);

    /// <summary>Every question has been played and the set can be finished.</summary>
    public bool Complete => Items.Count > 0 && Left == 0;
}

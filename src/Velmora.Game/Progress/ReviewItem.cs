namespace Velmora.Game.Progress;

/// <summary>One question of a day's review: its level, its place in the set, and whether it was remembered (null: not played yet).</summary>
public sealed record ReviewItem(int Question, int Place, bool? Remembered);

namespace Velmora.Game.Progress;

/// <summary>A day of the streak calendar: the local date and whether it counted (a new question solved or the day's review finished).</summary>
public sealed record DayMark(DateOnly Day, bool Counted);

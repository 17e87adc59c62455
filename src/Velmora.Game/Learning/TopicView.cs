namespace Velmora.Game.Learning;

/// <summary>One topic's row on the progress screen: solved of total, and whether it is mastered.</summary>
public sealed record TopicView(string Name, int Solved, int Total, bool Mastered);

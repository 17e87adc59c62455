namespace Velmora.Game.Progress;

/// <summary>
/// One topic's row on the progress screen: questions solved of its total, and its mastery mark: every question
/// solved and at least four in five of them held (solved at the first try, or remembered at a review since).
/// </summary>
public sealed record TopicFigures(string Topic, int Solved, int Total, bool Mastered);

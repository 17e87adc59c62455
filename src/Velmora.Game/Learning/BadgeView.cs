namespace Velmora.Game.Learning;

/// <summary>One badge as the progress screen shows it.</summary>
public sealed record BadgeView(string Id, string Title, bool Earned);

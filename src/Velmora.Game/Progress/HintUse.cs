namespace Velmora.Game.Progress;

/// <summary>How often a hint was bought, by the hint catalogue's id.</summary>
public sealed record HintUse(string HintId, int Uses);

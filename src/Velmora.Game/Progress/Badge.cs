namespace Velmora.Game.Progress;

/// <summary>A badge as the progress screen shows it: its id, its Turkish title and line, and when it was earned (null: not yet).</summary>
public sealed record Badge(string Id, string Title, string Text, DateTime? EarnedAt, bool Announced)
{
    public bool Earned => EarnedAt != null;
}

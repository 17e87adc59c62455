namespace Velmora.Engine.Core;

/// <summary>
/// Where an overlay lies among the others, whatever order they were made in: a banner under the panels a player
/// opens (a share sheet opened before the first banner loads stays above it), a full-window advertisement above all.
/// </summary>
public static class OverlayLayer
{
    public const int Banner = -1;
    public const int Panel = 0;
    public const int FullWindow = 1;
}

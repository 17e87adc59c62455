using Velmora.Engine.Core;

namespace Velmora.Engine.Platform;

/// <summary>
/// The colours a host paints outside the game's scenes, given by the game: the sky of its emblem (top to bottom),
/// the emblem's star, and the bars beside a letterboxed canvas, a darker shade of the sky's top.
/// </summary>
public sealed record WindowColors(ColorF SkyTop, ColorF SkyBottom, ColorF Emblem)
{
    public ColorF Bars => new(SkyTop.R * 0.5f, SkyTop.G * 0.5f, SkyTop.B * 0.5f);
}

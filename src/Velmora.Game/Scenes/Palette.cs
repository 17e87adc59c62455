using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

/// <summary>The game's colours and type sizes, shared by every screen.</summary>
public static class Palette
{
    public static readonly ColorF SkyTop = ColorF.Hex("#1D2B53");
    public static readonly ColorF SkyBottom = ColorF.Hex("#12676F");
    public static readonly ColorF Gold = ColorF.Hex("#F6C453");
    public static readonly ColorF GoldDeep = ColorF.Hex("#E49B2E");
    public static readonly ColorF Green = ColorF.Hex("#3CC47C");
    public static readonly ColorF GreenDeep = ColorF.Hex("#24995A");
    public static readonly ColorF Coral = ColorF.Hex("#F0765F");
    public static readonly ColorF CoralDeep = ColorF.Hex("#D4513D");
    public static readonly ColorF Sky = ColorF.Hex("#4FA3F0");
    public static readonly ColorF SkyDeep = ColorF.Hex("#2F7CD0");
    public static readonly ColorF Cream = ColorF.Hex("#FFF8EC");
    public static readonly ColorF CreamDeep = ColorF.Hex("#F6E9D2");
    /// <summary>A gold dark enough for small text on the cream cards.</summary>
    public static readonly ColorF GoldInk = ColorF.Hex("#8A5A12");

    /// <summary>The review's tiles and frame: deep enough for white letters, and never a level's colour.</summary>
    public static readonly ColorF ReviewTile = ColorF.Hex("#1F6F8B");
    public static readonly ColorF Ink = ColorF.Hex("#2B2F45");
    public static readonly ColorF InkSoft = ColorF.Hex("#5C6079");
    public static readonly ColorF Glass = new(1f, 1f, 1f, 0.14f);
    public static readonly ColorF GlassStrong = new(1f, 1f, 1f, 0.24f);
    /// <summary>Round icon buttons on the sky: opaque, so a switched-off switch greys to half transparency.</summary>
    public static readonly ColorF IconDisc = ColorF.Hex("#4A7CC2");
    public static readonly ColorF Shade = new(0.05f, 0.07f, 0.15f, 0.72f);
    public static readonly ColorF Field = ColorF.Hex("#FFFFFF");

    /// <summary>Level colours for the tiles, the border and the win popup, each as likely as the others.</summary>
    public static readonly IReadOnlyList<ColorF> LevelColors =
    [
        ColorF.Hex("#F07A5F"),
        ColorF.Hex("#4F9EEA"),
        ColorF.Hex("#9A6BE0"),
        ColorF.Hex("#2DB59C"),
        ColorF.Hex("#F0A83C"),
    ];

    public const float TitleSize = 68f;
    public const float HeadingSize = 46f;
    public const float ButtonSize = 38f;
    public const float BodySize = 32f;
    public const float SmallSize = 26f;
}

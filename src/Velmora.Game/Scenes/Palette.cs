using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

/// <summary>The game's colours and type sizes, shared by every screen.</summary>
public static class Palette
{
    public static readonly ColorF SkyTop = ColorF.Hex("#1D2B53");
    public static readonly ColorF SkyBottom = ColorF.Hex("#12676F");
    public static readonly ColorF Gold = ColorF.Hex("#F6C453");
    public static readonly ColorF GoldDeep = ColorF.Hex("#E49B2E");

    /// <summary>Gold for words on the cream cards, dark enough to read there.</summary>
    public static readonly ColorF GoldInk = ColorF.Hex("#8A5300");
    public static readonly ColorF Green = ColorF.Hex("#1E7F4C");
    public static readonly ColorF GreenDeep = ColorF.Hex("#166B3E");
    public static readonly ColorF Coral = ColorF.Hex("#C2412B");
    public static readonly ColorF CoralDeep = ColorF.Hex("#A43422");
    public static readonly ColorF Sky = ColorF.Hex("#2A6FC0");
    public static readonly ColorF SkyDeep = ColorF.Hex("#1F5AA3");
    public static readonly ColorF Cream = ColorF.Hex("#FFF8EC");
    public static readonly ColorF CreamDeep = ColorF.Hex("#F6E9D2");

    /// <summary>The review's tiles and frame: deep enough for white letters, and never a level's colour.</summary>
    public static readonly ColorF ReviewTile = ColorF.Hex("#1F6F8B");
    public static readonly ColorF Ink = ColorF.Hex("#2B2F45");

    /// <summary>The tags that name a button's key or pad button: white on near-black reads over any fill.</summary>
    public static readonly ColorF GlyphTag = new(0.07f, 0.08f, 0.14f, 0.9f);
    public static readonly ColorF InkSoft = ColorF.Hex("#4E5268");
    public static readonly ColorF Glass = new(1f, 1f, 1f, 0.14f);
    public static readonly ColorF GlassStrong = new(1f, 1f, 1f, 0.2f);
    /// <summary>Round icon buttons on the sky: opaque, so a switched-off switch greys to half transparency.</summary>
    public static readonly ColorF IconDisc = ColorF.Hex("#3F6DB0");
    public static readonly ColorF Shade = new(0.05f, 0.07f, 0.15f, 0.72f);
    public static readonly ColorF Field = ColorF.Hex("#FFFFFF");

    /// <summary>The one colour of the diamond, wherever the balance, a price or a reward shows it.</summary>
    public static readonly ColorF Diamond = ColorF.Hex("#3CC3F2");

    /// <summary>Level colours for the tiles, the border and the win popup, each as likely as the others; white reads on each at 4.5 : 1 or more.</summary>
    public static readonly IReadOnlyList<ColorF> LevelColors =
    [
        ColorF.Hex("#C4472E"),
        ColorF.Hex("#2B6CB8"),
        ColorF.Hex("#7446C2"),
        ColorF.Hex("#17806C"),
        ColorF.Hex("#A86200"),
    ];

    public const float TitleSize = 68f;
    public const float HeadingSize = 46f;
    public const float ButtonSize = 38f;
    public const float BodySize = 32f;
    public const float SmallSize = 26f;

    /// <summary>Running text (questions, explanations, what a dialog says): capitals 12 px tall in the smallest window.</summary>
    public const float ReadingSize = 38f;
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Learning;

namespace Velmora.Game.Scenes;

/// <summary>Pieces the progress, learned-questions and review screens share: the top bar, the tabs, the pager and the menu's tiles.</summary>
public static class LearningWidgets
{
    /// <summary>Text on the sky: the cream reads at more than 4.5:1 against both ends of its gradient.</summary>
    public static readonly ColorF OnSky = Palette.Cream;

    /// <summary>The screen's top bar: the way back to the menu and the title beside it.</summary>
    public static Button TopBar(SceneObject screen, string title)
    {
        var bar = Ui.Node(screen, "TopBar", new RectF(0, 0, 720, 130)).Landscape(new RectF(0, 0, Wide.Width, 110));
        var back = Ui.IconButton(bar, "back", new RectF(28, 40, 84, 84), "back", Palette.Ink).At(28, 14);
        Ui.Text(bar, "ScreenTitle", new RectF(130, 40, 560, 84), title, Palette.HeadingSize, OnSky, bold: true, align: TextAlign.Left).In(new RectF(130, 14, 400, 84));
        return back;
    }

    /// <summary>A tab or toggle: gold with ink while on, ink with cream while off; both read well.</summary>
    public static Button Toggle(SceneObject parent, string name, RectF rect, string text, float size = Palette.SmallSize) =>
        Ui.Button(parent, name, rect, text, Palette.Ink, Palette.Ink, textColor: OnSky, fontSize: size);

    public static void SetOn(Button toggle, bool on)
    {
        var image = toggle.Require<Image>();
        image.Color = on ? Palette.Gold : Palette.Ink;
        image.GradientTo = on ? Palette.GoldDeep : Palette.Ink;
        if (toggle.Object.FindChild(toggle.Object.Name + "Text")?.GetComponent<Label>() is { } label)
        {
            label.Color = on ? Palette.Ink : OnSky;
        }
    }

    /// <summary>Previous, "n / m" and next: the page buttons of a list longer than a screen.</summary>
    public static Pager Pager(SceneObject parent, RectF portrait, RectF landscape)
    {
        var node = Ui.Node(parent, "Pager", portrait).Landscape(landscape);
        var pager = node.AddComponent<Pager>();
        var h = portrait.Height;
        pager.previous = Ui.IconButton(node, "previousPage", new RectF(0, 0, h, h), "back", Palette.Ink);
        pager.next = Ui.IconButton(node, "nextPage", new RectF(portrait.Width - h, 0, h, h), "next", Palette.Ink).At(landscape.Width - h, 0);
        pager.pageText = Ui.Text(node, "pageText", new RectF(h, 0, portrait.Width - (2 * h), h), "1 / 1", Palette.SmallSize, OnSky, bold: true)
            .In(new RectF(h, 0, landscape.Width - (2 * h), h));
        return pager;
    }

    /// <summary>A cream card with a coloured icon over its caption, for the menu's ways into the learning screens.</summary>
    public static Button Tile(SceneObject parent, string name, RectF rect, RectF landscape, string caption, string icon, ColorF iconColor)
    {
        var o = Ui.Panel(parent, name, rect, Palette.Cream, 28, Palette.CreamDeep, shadow: true).Landscape(landscape);
        var button = o.AddComponent<Button>();
        Ui.AddPressedLook(o);
        Ui.Icon(o, name + "Icon", IconIn(rect), icon, iconColor).In(IconIn(landscape));
        Ui.Text(o, name + "Text", CaptionIn(rect), caption, Palette.SmallSize - 2, Palette.Ink, bold: true).In(CaptionIn(landscape));
        return button;
    }

    private static RectF IconIn(RectF tile)
    {
        var s = tile.Height * 0.4f;
        return new RectF((tile.Width - s) / 2, tile.Height * 0.1f, s, s);
    }

    private static RectF CaptionIn(RectF tile) => new(8, tile.Height * 0.56f, tile.Width - 16, tile.Height * 0.38f);
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Ads;

/// <summary>The few widget shapes the ad overlay is made of.</summary>
internal static class AdWidgets
{
    public static readonly ColorF Ink = ColorF.Hex("#2B2F45");
    public static readonly ColorF InkSoft = ColorF.Hex("#4E5268");
    public static readonly ColorF Paper = ColorF.Hex("#FFFDF8");
    public static readonly ColorF Light = ColorF.Hex("#F3F5FA");
    public static readonly ColorF Tag = ColorF.Hex("#F6C453");
    public static readonly ColorF Brand = ColorF.Hex("#1D2B53");
    public static readonly ColorF BrandDeep = ColorF.Hex("#12676F");
    public static readonly ColorF Gold = ColorF.Hex("#F6C453");
    public static readonly ColorF Action = ColorF.Hex("#1E7F4C");
    public static readonly ColorF ActionDeep = ColorF.Hex("#166B3E");
    public static readonly ColorF Link = ColorF.Hex("#2A6FC0");
    public static readonly ColorF Backdrop = new(0.03f, 0.04f, 0.09f, 0.9f);

    /// <summary>Makes the object cover the whole canvas in either shape.</summary>
    public static SceneObject Fill(SceneObject o) => o.SetShapeRects(o.Engine.Canvas.Rect(CanvasShape.Portrait), o.Engine.Canvas.Rect(CanvasShape.Landscape));

    /// <summary>The dark layer under an advertisement's card, over the whole window, taking every tap.</summary>
    public static SceneObject Shade(SceneObject parent, string name)
    {
        var o = Fill(Panel(parent, name, default, Backdrop, raycast: true));
        if (o.GetComponent<Image>() is { } image)
        {
            image.FillsWindow = true;
        }

        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, RectF rect, ColorF color, float radius = 0, bool raycast = false)
    {
        var o = parent.CreateChild(name, rect);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return o;
    }

    public static Label Text(SceneObject parent, string name, RectF rect, string text, float size, ColorF color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = parent.CreateChild(name, rect).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Align = align;
        return label;
    }

    /// <summary>A small "Reklam" (advertisement) tag, as every ad must carry; <paramref name="landscape"/> places it on a wide canvas.</summary>
    public static void AdTag(SceneObject parent, string name, RectF rect, RectF? landscape = null)
    {
        var tag = Panel(parent, name, rect, Tag, 8);
        var text = Text(tag, name + "Text", new RectF(0, 0, rect.Width, rect.Height), "Reklam", rect.Height * 0.66f, Ink, bold: true);
        if (landscape is { } wide)
        {
            tag.Landscape(wide);
            text.Object.Landscape(new RectF(0, 0, wide.Width, wide.Height));
        }
    }

    /// <summary>The game's icon: a rounded square with the initial; <paramref name="landscape"/> places it on a wide canvas.</summary>
    public static void AppIcon(SceneObject parent, string name, RectF rect, RectF? landscape = null)
    {
        var icon = Panel(parent, name, rect, Brand, rect.Width * 0.22f);
        icon.Require<Image>().GradientTo = BrandDeep;
        var text = Text(icon, name + "Text", new RectF(0, 0, rect.Width, rect.Height), "V", rect.Height * 0.66f, Gold, bold: true);
        if (landscape is { } wide)
        {
            icon.Landscape(wide);
            text.Object.Landscape(new RectF(0, 0, wide.Width, wide.Height));
        }
    }

    public static Button Button(SceneObject parent, string name, RectF rect, string text, float size, ColorF fill, ColorF ink, ColorF? gradientTo = null)
    {
        var o = Panel(parent, name, rect, fill, rect.Height / 2, raycast: true);
        var image = o.Require<Image>();
        image.GradientTo = gradientTo;
        image.Shadow = true;
        var button = o.AddComponent<Button>();
        Text(o, name + "Text", new RectF(0, 0, rect.Width, rect.Height), text, size, ink, bold: true);
        return button;
    }
}

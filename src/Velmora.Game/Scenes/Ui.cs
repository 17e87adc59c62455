using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;

namespace Velmora.Game.Scenes;

/// <summary>Builds the widgets of the screens in the game's one look.</summary>
public static class Ui
{
    public static SceneObject Node(SceneObject? parent, string name, RectF rect) =>
        parent?.CreateChild(name, rect) ?? Building.CreateObject(name, null, rect);

    /// <summary>The engine whose scene is being built.</summary>
    internal static GameEngine Building => GameEngine.Current ?? throw new InvalidOperationException("screens are built by a running engine");

    public static SceneObject Panel(SceneObject? parent, string name, RectF rect, ColorF color, float radius = 0, ColorF? gradientTo = null, bool shadow = false, bool raycast = true)
    {
        var o = Node(parent, name, rect);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.GradientTo = gradientTo;
        img.Shadow = shadow;
        img.RaycastTarget = raycast;
        return o;
    }

    /// <summary>A full-canvas panel that swallows every tap under it; its shade reaches over the window's margins too.</summary>
    public static SceneObject Blocker(SceneObject? parent, string name, ColorF color)
    {
        var o = Panel(parent, name, Building.Canvas.Rect(CanvasShape.Portrait), color).Fill();
        FillWindow(o);
        return o;
    }

    /// <summary>Draws the object's image out over the window's margins where it covers the canvas.</summary>
    private static void FillWindow(SceneObject o) => o.Require<Image>().FillsWindow = true;

    /// <summary>A node as large as the canvas in either shape: a screen that its widgets are placed on.</summary>
    public static SceneObject Screen(SceneObject? parent, string name) => Node(parent, name, Building.Canvas.Rect(CanvasShape.Portrait)).Fill();

    public static Image Icon(SceneObject parent, string name, RectF rect, string icon, ColorF color)
    {
        var o = Node(parent, name, rect);
        var img = o.AddComponent<Image>();
        img.Sprite = "icon:" + icon;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Text(SceneObject parent, string name, RectF rect, string text, float size, ColorF color, bool bold = false, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var o = Node(parent, name, rect);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Align = align;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// A tag naming the key (<paramref name="key"/>, empty for none) or the pad button that presses the button; it
    /// shows only while the keyboard or a pad was used last. It stands in the button's top right corner, above its
    /// text and inside the focus ring around it; on a small round button, where the top bar leaves no room beside
    /// it, it sits on the button's lower right edge as a badge.
    /// </summary>
    public static ControlGlyph Glyph(Button button, string key, PadButton pad)
    {
        var o = button.Object;
        var small = o.Rect.Width < 2 * ControlGlyph.Widest;
        var place = small
            ? new RectF(o.Rect.Width - 46, o.Rect.Height - 26, ControlGlyph.Height, ControlGlyph.Height)
            : new RectF(o.Rect.Width - 8 - ControlGlyph.Height, 6, ControlGlyph.Height, ControlGlyph.Height);
        var tag = Panel(o, o.Name + "Glyph", place, Palette.GlyphTag, ControlGlyph.Height / 2, raycast: false);
        var text = Text(tag, o.Name + "GlyphText", new RectF(5, 0, place.Width - 10, place.Height), key, 22, ColorF.White, bold: true);
        tag.SetActive(false);
        var glyph = o.AddComponent<ControlGlyph>();
        (glyph.tag, glyph.text, glyph.key, glyph.pad, glyph.rightAligned) = (tag, text, key, pad, !small);
        return glyph;
    }

    /// <summary>A rounded, shaded button with the pressed look; an icon sits left of the text when given.</summary>
    public static Button Button(SceneObject parent, string name, RectF rect, string text, ColorF top, ColorF bottom, string? icon = null, ColorF? textColor = null, float fontSize = Palette.ButtonSize)
    {
        var o = Panel(parent, name, rect, top, Math.Min(rect.Height / 2, 34f), bottom, shadow: true);
        var button = o.AddComponent<Button>();
        AddPressedLook(o);
        var ink = textColor ?? ColorF.White;
        var pad = rect.Height * 0.3f;
        var textLeft = pad;
        if (icon != null)
        {
            var s = rect.Height * 0.52f;
            var iconX = text.Length == 0 ? (rect.Width - s) / 2 : pad;
            Icon(o, name + "Icon", new RectF(iconX, (rect.Height - s) / 2, s, s), icon, ink);
            textLeft = iconX + s + 6;
        }

        if (text.Length > 0)
        {
            var label = Text(o, name + "Text", new RectF(textLeft, 0, rect.Width - textLeft - pad, rect.Height), text, fontSize, ink, bold: true);
            label.ShadowColor = new ColorF(0, 0, 0, 0.18f);
        }

        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button IconButton(SceneObject parent, string name, RectF rect, string icon, ColorF fill, ColorF? iconColor = null)
    {
        var o = Panel(parent, name, rect, fill, rect.Height / 2, shadow: true);
        o.Require<Image>().Sprite = "circle";
        var button = o.AddComponent<Button>();
        AddPressedLook(o);
        var s = rect.Height * 0.56f;
        Icon(o, name + "Icon", new RectF((rect.Width - s) / 2, (rect.Height - s) / 2, s, s), icon, iconColor ?? ColorF.White);
        return button;
    }

    /// <summary>
    /// An on/off switch, the same on every screen: a round button whose off state carries a slash across its icon,
    /// so it reads without telling colours apart.
    /// </summary>
    public static Button Switch(SceneObject parent, string name, RectF rect, string icon, Func<bool> isOn)
    {
        var button = IconButton(parent, name, rect, icon, Palette.IconDisc);
        var s = rect.Height * 0.7f;
        var slash = Icon(button.Object, name + "Off", new RectF((rect.Width - s) / 2, (rect.Height - s) / 2, s, s), "slash", ColorF.White);
        var look = button.Object.AddComponent<SwitchLook>();
        look.isOn = isOn;
        look.mark = slash.Object;
        return button;
    }

    public static void AddPressedLook(SceneObject o)
    {
        var animator = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        animator.AddClip(Clips.Pressed()).AddClip(Clips.Released()).BindBool("isPressed", "pressed", "released");
        o.AddComponent<ButtonAnim>();
    }

    /// <summary>The night-sky background with soft stars and a crescent, shared by every screen, filling the whole window.</summary>
    public static SceneObject Background(string name)
    {
        var bg = Panel(null, name, Building.Canvas.Rect(CanvasShape.Portrait), Palette.SkyTop, 0, Palette.SkyBottom, raycast: false).Fill();
        bg.Require<Image>().Sprite = "pattern:stars";
        FillWindow(bg);
        return bg;
    }

    /// <summary>A cream card for dialogs and popups.</summary>
    public static SceneObject Card(SceneObject parent, string name, RectF rect) =>
        Panel(parent, name, rect, Palette.Cream, 36, ColorF.Hex("#F6E9D2"), shadow: true);

    /// <summary>The diamond balance chip: a gem icon and the count.</summary>
    public static Label CoinChip(SceneObject parent, string name, RectF rect, string labelName)
    {
        var chip = Panel(parent, name, rect, new ColorF(0, 0, 0, 0.28f), rect.Height / 2, raycast: false);
        var s = rect.Height * 0.7f;
        Icon(chip, name + "Gem", new RectF(rect.Height * 0.2f, (rect.Height - s) / 2, s, s), "diamond", Palette.Diamond);
        return Text(chip, labelName, new RectF(rect.Height, 0, rect.Width - rect.Height - 16, rect.Height), "0", Palette.BodySize, ColorF.White, bold: true, align: TextAlign.Left);
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Scenes;

/// <summary>
/// A small tag on a button that names what presses it without the pointer: the key while the keyboard was used
/// last, the pad's button (as that pad labels it) while a pad was. After a click or a tap it hides, as it does
/// where the keyboard has no key for the button. Enter and the pad's confirm button press the focused button, so
/// their tag shows only while the focus ring is on this button or on none.
/// </summary>
public sealed class ControlGlyph : Behaviour
{
    /// <summary>The tag's height, and the widest it grows to fit a longer name ("Options").</summary>
    public const float Height = 34f;
    public const float Widest = 64f;

    /// <summary>The room left at each rounded end, so a long name shrinks inside the pill.</summary>
    private const float Inset = 5f;

    public SceneObject tag = null!;
    public Label text = null!;
    public string key = string.Empty;
    public PadButton pad;

    /// <summary>Whether the tag grows to the left from its right edge (in a corner) rather than to the right (a badge).</summary>
    public bool rightAligned;

    private float anchor;

    /// <summary>What the tag says now, empty while it is hidden.</summary>
    public string Shown => tag.ActiveSelf ? text.Text : string.Empty;

    protected override void Start()
    {
        anchor = rightAligned ? tag.Rect.Right : tag.Rect.X;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var input = Engine.Input;
        var elsewhere = pad == PadButton.Confirm && input.Focused is { } focused && focused.Object != Object;
        var says = elsewhere ? string.Empty : input.LastDevice switch
        {
            InputDevice.Keyboard => key,
            InputDevice.Gamepad => ControlGlyphs.Of(pad, input.PadFaces),
            _ => string.Empty,
        };
        if (!ReferenceEquals(text.Text, says))
        {
            text.Text = says;
        }

        tag.SetActive(says.Length > 0);

        // The tag is as wide as its name, up to the widest, where the label's fitter shrinks a longer one.
        var width = Math.Clamp(16 + (12 * says.Length), Height, Widest);
        var place = new RectF(rightAligned ? anchor - width : anchor, tag.Rect.Y, width, tag.Rect.Height);
        if (tag.Rect != place)
        {
            tag.Rect = place;
            text.Object.Rect = new RectF(Inset, 0, width - (2 * Inset), place.Height);
        }
    }
}

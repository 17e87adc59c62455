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
    public SceneObject tag = null!;
    public Label text = null!;
    public string key = string.Empty;
    public PadButton pad;

    private (InputDevice Device, PadFaces Faces, bool Elsewhere)? shown;

    /// <summary>What the tag says now, empty while it is hidden.</summary>
    public string Shown => tag.ActiveSelf ? text.Text : string.Empty;

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var input = Engine.Input;
        var elsewhere = pad == PadButton.Confirm && input.Focused is { } focused && focused.Object != Object;
        var now = (input.LastDevice, input.PadFaces, elsewhere);
        if (shown == now)
        {
            return;
        }

        shown = now;
        var says = elsewhere ? string.Empty : now.LastDevice switch
        {
            InputDevice.Keyboard => key,
            InputDevice.Gamepad => ControlGlyphs.Of(pad, now.PadFaces),
            _ => string.Empty,
        };
        text.Text = says;
        tag.SetActive(says.Length > 0);
    }
}

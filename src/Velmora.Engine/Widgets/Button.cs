using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

public sealed class Button : Behaviour
{
    public ClickEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard's focus ring stops on it; off for a backdrop that a tap beside a sheet dismisses.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The image whose look is the button's; the image of the same object.</summary>
    public Image? TargetImage => GetComponent<Image>();

    /// <summary>Calls the click listeners as a click on the button would; nothing when it is not interactable or not shown.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }
}

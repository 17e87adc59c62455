using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Menu;

/// <summary>
/// A dialog's main button: each time the dialog opens, the focus ring goes to the first of its candidates that
/// is shown and can be pressed, so Enter presses it and Tab starts from it.
/// </summary>
public sealed class DefaultButton : Behaviour
{
    private bool pending;

    public Button[] candidates = [];

    protected override void OnEnable() => pending = true;

    // Chosen in the frame the dialog opened, after its opener has shown the buttons that fit.
    protected override void Update()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        foreach (var button in candidates)
        {
            if (button.Object.ActiveInHierarchy && button.Interactable)
            {
                Engine.Input.Focus.Focus(button);
                return;
            }
        }
    }
}

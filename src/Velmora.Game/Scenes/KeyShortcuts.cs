using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Scenes;

/// <summary>
/// Maps the keyboard onto the screen's buttons. A key presses the first listed button that a click at its
/// centre would reach (shown, interactable, not under a blocker); a key with no such button does nothing.
/// </summary>
public sealed class KeyShortcuts : Behaviour, IKeyboardHandler
{
    public List<Button> Enter { get; } = [];

    public List<Button> Escape { get; } = [];

    public List<Button> Backspace { get; } = [];

    /// <summary>Finds the button a typed character stands for, if any.</summary>
    public Func<char, Button?>? Letter { get; set; }

    public void OnText(char c)
    {
        var button = Letter?.Invoke(c);
        if (button != null)
        {
            PressIfReachable(button);
        }
    }

    public void OnKey(Key key, bool alt)
    {
        var list = key switch
        {
            Key.Enter when !alt => Enter,
            Key.Escape => Escape,
            Key.Backspace => Backspace,
            _ => null,
        };
        if (list == null)
        {
            return;
        }

        foreach (var b in list)
        {
            if (PressIfReachable(b))
            {
                return;
            }
        }
    }

    /// <summary>Whether a click at the button's centre would land on it.</summary>
    public bool Reachable(Button b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Interactable)
        {
            return false;
        }

        for (var o = Engine.Input.Raycast(b.Object.WorldRect.Center); o != null; o = o.Parent)
        {
            var hit = o.GetComponent<Button>();
            if (hit != null)
            {
                return hit == b;
            }
        }

        return false;
    }

    private bool PressIfReachable(Button b) => Reachable(b) && b.Press();
}

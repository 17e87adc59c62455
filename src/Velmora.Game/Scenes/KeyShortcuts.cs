using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Scenes;

/// <summary>
/// Maps the keyboard onto the screen's buttons. A key presses the first listed button that a click at its
/// centre would reach (shown, interactable, not under a blocker); a key with no such button does nothing.
/// Enter comes here only while the focus ring holds no button; with one, Enter presses that. A pad's confirm,
/// back and erase buttons come as Enter, Escape and Backspace; its extra button and Start have lists of their own.
/// </summary>
public sealed class KeyShortcuts : Behaviour, IKeyboardHandler, IGamepadHandler
{
    public List<Button> Enter { get; } = [];

    public List<Button> Escape { get; } = [];

    public List<Button> Backspace { get; } = [];

    /// <summary>The pad's extra button (Y on most pads).</summary>
    public List<Button> PadContext { get; } = [];

    /// <summary>The pad's Start button.</summary>
    public List<Button> PadStart { get; } = [];

    /// <summary>Finds the button a typed character stands for, if any.</summary>
    public Func<char, Button?>? Letter { get; set; }

    /// <summary>Told of a typed letter that no button stands for, so the screen can show it was heard.</summary>
    public Action<char>? Unmatched { get; set; }

    /// <summary>While true (a loading screen), typed letters are kept in <see cref="TypedAhead"/> instead.</summary>
    public Func<bool>? Holding { get; set; }

    /// <summary>Letters kept for the board; with <see cref="Letter"/> set they are pressed, one a frame, once they can be.</summary>
    public List<char>? TypedAhead { get; set; }

    public void OnText(char c)
    {
        if (TypedAhead != null && (Holding?.Invoke() == true || (Letter != null && TypedAhead.Count > 0)))
        {
            // Behind letters still waiting, a new one waits too, so the row keeps the order they were typed in.
            if (char.IsLetter(c))
            {
                TypedAhead.Add(c);
            }

            return;
        }

        if (Letter == null)
        {
            return;
        }

        if (Letter(c) is { } button)
        {
            PressIfReachable(button);
        }
        else if (char.IsLetter(c))
        {
            Unmatched?.Invoke(c);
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
        PressFirst(list);
    }

    public void OnPad(PadButton button) => PressFirst(button switch
    {
        PadButton.Context => PadContext,
        PadButton.Start => PadStart,
        _ => null,
    });

    // A screen without a board (the menu a level was left for) lets letters kept on the way to it go.
    protected override void Start()
    {
        if (Letter == null)
        {
            TypedAhead?.Clear();
        }
    }

    protected override void Update()
    {
        if (TypedAhead is not { Count: > 0 } ahead || Letter == null || Holding?.Invoke() == true)
        {
            return;
        }

        var c = ahead[0];
        if (Letter(c) is not { } button)
        {
            ahead.RemoveAt(0);
            Unmatched?.Invoke(c);
        }
        else if (Engine.Input.Reaches(button))
        {
            ahead.RemoveAt(0);
            button.Press();
        }
    }

    private void PressFirst(List<Button>? list)
    {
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

    private bool PressIfReachable(Button b) => Engine.Input.Reaches(b) && b.Press();
}

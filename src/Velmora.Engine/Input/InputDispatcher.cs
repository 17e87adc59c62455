using System.Collections.Concurrent;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Input;

/// <summary>
/// Sends pointer events to the topmost active raycast target under the pointer; an input blocker panel
/// is simply a raycast target without a button, so it swallows what falls on it.
/// </summary>
public sealed class InputDispatcher
{
    private const float DragThreshold = 12f;
    private readonly GameEngine engine;
    private readonly ConcurrentQueue<InputEvent> queue = new();
    private readonly List<IKeyboardHandler> keyboardHandlers = [];
    private readonly List<IGamepadHandler> padHandlers = [];
    private SceneObject? pressed;
    private Vec2 pressPosition;
    private bool dragging;

    internal InputDispatcher(GameEngine engine)
    {
        this.engine = engine;
        Focus = new FocusRing(this, engine);
    }

    /// <summary>The keyboard's focus ring over the buttons of the top-most screen.</summary>
    public FocusRing Focus { get; }

    /// <summary>The button the focus ring is on, for the ring's look.</summary>
    public Button? Focused => Focus.Focused;

    public Vec2 PointerPosition { get; private set; } = new(-1, -1);

    /// <summary>What the player pressed last: the pointer (until anything is pressed), a key or a pad; a pad unplugged hands back to the keys.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>How the pad in use labels its face buttons.</summary>
    public PadFaces PadFaces { get; private set; }

    /// <summary>Whether a pad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The d-pad and stick, held and repeating; the host wakes the frame loop for <see cref="PadDirections.NextRepeat"/>.</summary>
    public PadDirections PadDirections { get; } = new();

    /// <summary>The button under the pointer, for the hover look.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button held down, for the pressed look.</summary>
    public Button? Held { get; private set; }

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    internal void Dispatch()
    {
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    Move(e.Position);
                    break;
                case InputEventKind.PointerDown:
                    LastDevice = InputDevice.Pointer;
                    Down(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    Up(e.Position);
                    break;
                case InputEventKind.Text:
                    LastDevice = InputDevice.Keyboard;
                    SendKeyboard(e, text: true);
                    break;
                case InputEventKind.Key:
                    LastDevice = InputDevice.Keyboard;
                    if (!Focus.OnKey(e.Key, e.Shift, e.Alt))
                    {
                        SendKeyboard(e, text: false);
                    }

                    break;
                default:
                    Pad(e);
                    break;
            }
        }

        if (PadDirections.Due(engine.Clock.RealTime) is var due && due != PadButton.None)
        {
            PadPressed(due);
        }
    }

    /// <summary>The topmost active raycast target that contains the point, in draw order.</summary>
    public SceneObject? Raycast(Vec2 p)
    {
        SceneObject? hit = null;
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            RaycastInto(roots[i], p, ref hit);
        }

        var overlays = engine.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            RaycastInto(overlays[i], p, ref hit);
        }

        return hit;
    }

    /// <summary>Whether a click at the button's centre would press it: shown, interactable and not covered.</summary>
    public bool Reaches(Button b) => b.Interactable && OnTop(b);

    /// <summary>Whether a click at the button's centre lands on it, interactable or not.</summary>
    internal bool OnTop(Button b) => b.IsActiveAndEnabled && ButtonOf(Raycast(b.Object.WorldRect.Center)) == b;

    private static void RaycastInto(SceneObject o, Vec2 p, ref SceneObject? hit)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var image = o.GetComponent<Image>();
        if (image is { Enabled: true, RaycastTarget: true } && o.WorldRect.Contains(p))
        {
            hit = o;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RaycastInto(children[i], p, ref hit);
        }
    }

    private static Button? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null)
            {
                return b;
            }
        }

        return null;
    }

    private static T? HandlerOf<T>(SceneObject? o)
        where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var h = o.GetComponent<T>();
            if (h != null)
            {
                return h;
            }
        }

        return null;
    }

    private void Move(Vec2 p)
    {
        // A window system repeats the pointer's place when the window is shown or focused; only a pointer that
        // moves takes the focus ring, so a resting mouse never steals it from the keyboard.
        var moved = p != PointerPosition;
        PointerPosition = p;
        var button = ButtonOf(Raycast(p));
        Hovered = button is { Interactable: true } ? button : null;
        if (moved)
        {
            Focus.PointerOver(Hovered);
        }
        if (pressed == null)
        {
            return;
        }

        var d = p - pressPosition;
        if (!dragging && (d.X * d.X) + (d.Y * d.Y) > DragThreshold * DragThreshold)
        {
            dragging = true;
        }

        if (dragging)
        {
            HandlerOf<IDragHandler>(pressed)?.OnDrag();
        }
    }

    private void Down(Vec2 p)
    {
        PointerPosition = p;
        pressed = Raycast(p);
        pressPosition = p;
        dragging = false;
        var button = ButtonOf(pressed);
        Held = button is { Interactable: true } ? button : null;
        HandlerOf<IPointerDownHandler>(pressed)?.OnPointerDown();
    }

    private void Up(Vec2 p)
    {
        PointerPosition = p;
        var down = pressed;
        pressed = null;
        Held = null;
        if (down == null || down.IsDestroyed)
        {
            return;
        }

        HandlerOf<IPointerUpHandler>(down)?.OnPointerUp();
        if (dragging)
        {
            dragging = false;
            HandlerOf<IDragHandler>(down)?.OnEndDrag();
        }

        var pressedButton = ButtonOf(down);
        if (pressedButton != null && pressedButton == ButtonOf(Raycast(p)))
        {
            pressedButton.Press();
        }
    }

    private void Pad(InputEvent e)
    {
        var now = engine.Clock.RealTime;
        switch (e.Kind)
        {
            case InputEventKind.PadAdded:
                PadConnected = true;
                PadFaces = e.Faces;
                break;
            case InputEventKind.PadRemoved:
                PadConnected = false;
                PadDirections.Clear();
                if (LastDevice == InputDevice.Gamepad)
                {
                    LastDevice = InputDevice.Keyboard;
                }

                break;
            case InputEventKind.PadDown:
                PadPressed(PadDirections.IsDirection(e.Pad) ? PadDirections.Press(e.Pad, now) : e.Pad);
                break;
            case InputEventKind.PadUp when PadDirections.IsDirection(e.Pad):
                PadDirections.Release(e.Pad);
                break;
            case InputEventKind.PadStick when PadDirections.Stick(e.Position, now) is var pushed && pushed != PadButton.None:
                PadPressed(pushed);
                break;
        }
    }

    /// <summary>A pad button at work: directions and the buttons that have a key go the way of that key.</summary>
    private void PadPressed(PadButton button)
    {
        LastDevice = InputDevice.Gamepad;
        var key = button switch
        {
            PadButton.Up => Key.Up,
            PadButton.Down => Key.Down,
            PadButton.Left => Key.Left,
            PadButton.Right => Key.Right,
            PadButton.Confirm => Key.Enter,
            PadButton.Back => Key.Escape,
            PadButton.Erase => Key.Backspace,
            PadButton.Next or PadButton.Previous => Key.Tab,
            _ => Key.None,
        };
        if (key != Key.None)
        {
            if (!Focus.OnKey(key, shift: button == PadButton.Previous, alt: false))
            {
                SendKeyboard(new InputEvent(InputEventKind.Key, Key: key), text: false);
            }

            return;
        }

        var overlayOnly = OverlayTakesKeys();
        padHandlers.Clear();
        engine.CollectActive(padHandlers);
        for (var i = 0; i < padHandlers.Count; i++)
        {
            if (!overlayOnly || OnOverlay(padHandlers[i]))
            {
                padHandlers[i].OnPad(button);
            }
        }
    }

    private static bool OnOverlay(object handler) => handler is Behaviour { Object: var o } && RootOf(o).IsOverlay;

    /// <summary>A shown overlay (a full-window ad, the share sheet) takes the keyboard and the pad from the scene under it.</summary>
    private bool OverlayTakesKeys()
    {
        keyboardHandlers.Clear();
        engine.CollectActive(keyboardHandlers);
        for (var i = 0; i < keyboardHandlers.Count; i++)
        {
            if (OnOverlay(keyboardHandlers[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    private void SendKeyboard(InputEvent e, bool text)
    {
        var overlayOnly = OverlayTakesKeys();
        for (var i = 0; i < keyboardHandlers.Count; i++)
        {
            if (overlayOnly && !OnOverlay(keyboardHandlers[i]))
            {
                continue;
            }

            if (text)
            {
                keyboardHandlers[i].OnText(e.Character);
            }
            else
            {
                keyboardHandlers[i].OnKey(e.Key, e.Alt);
            }
        }
    }
}

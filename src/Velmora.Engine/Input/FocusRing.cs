using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Input;

/// <summary>
/// The keyboard's focus: one button of the top-most screen that Enter or Space presses. The ring walks the buttons
/// a click could reach now (shown, interactable, not under a dialog, overlay or sheet) in reading order; Tab and
/// Shift+Tab step through them, the arrow keys move to the nearest one that way, and hovering a button focuses it.
/// A focused button that goes out of reach loses the focus; one that is used up where it stands (a placed tile)
/// hands a keyboard focus on to the next button in order.
/// </summary>
public sealed class FocusRing
{
    private readonly InputDispatcher input;
    private readonly GameEngine engine;
    private readonly List<Button> all = [];
    private readonly List<Button> candidates = [];
    private readonly List<Button> order = [];
    private Button? pointerButton;
    private bool fromPointer;

    internal FocusRing(InputDispatcher input, GameEngine engine)
    {
        this.input = input;
        this.engine = engine;
    }

    /// <summary>The focused button, or null; the renderer draws the ring around it.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The buttons the ring walks now, in order.</summary>
    public List<Button> Order()
    {
        Collect(null);
        return [.. order];
    }

    /// <summary>Focuses a button as the keyboard would; null takes the focus away.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        fromPointer = false;
    }

    /// <summary>The keys the ring answers: true when the key was used and goes no further.</summary>
    internal bool OnKey(Key key, bool shift, bool alt)
    {
        if (alt)
        {
            return false;
        }

        switch (key)
        {
            case Key.Tab:
                Step(shift ? -1 : 1);
                return true;
            case Key.Up or Key.Down or Key.Left or Key.Right:
                Arrow(key);
                return true;
            case Key.Enter or Key.Space when Focused is { } focused && input.Reaches(focused):
                focused.Press();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The pointer went over another button (or off every button).</summary>
    internal void PointerOver(Button? button)
    {
        if (button == pointerButton)
        {
            return;
        }

        pointerButton = button;
        if (button is { Focusable: true })
        {
            Focused = button;
            fromPointer = true;
        }
        else if (fromPointer)
        {
            Clear();
        }
    }

    /// <summary>Once a frame, before drawing: the focus stays only on a button the player can still press.</summary>
    internal void Refresh()
    {
        var focused = Focused;
        if (focused == null)
        {
            return;
        }

        if (!focused.Focusable || !input.OnTop(focused))
        {
            Clear();
        }
        else if (!focused.Interactable)
        {
            var next = fromPointer ? null : Beside(focused);
            Clear();
            Focused = next;
        }
    }

    private static bool Ahead(RectF from, RectF to, Key key) => key switch
    {
        Key.Right => to.Center.X > from.Center.X + 0.5f,
        Key.Left => to.Center.X < from.Center.X - 0.5f,
        Key.Down => to.Center.Y > from.Center.Y + 0.5f,
        _ => to.Center.Y < from.Center.Y - 0.5f,
    };

    /// <summary>How far <paramref name="to"/> lies that way: the gap between the edges, and the offset across.</summary>
    private static (float Gap, float Across, bool InBeam) Distance(RectF from, RectF to, Key key)
    {
        var across = key is Key.Left or Key.Right;
        var gap = key switch
        {
            Key.Right => to.X - from.Right,
            Key.Left => from.X - to.Right,
            Key.Down => to.Y - from.Bottom,
            _ => from.Y - to.Bottom,
        };
        var offset = across ? to.Center.Y - from.Center.Y : to.Center.X - from.Center.X;
        var inBeam = across ? to.Y < from.Bottom && from.Y < to.Bottom : to.X < from.Right && from.X < to.Right;
        return (Math.Max(0, gap), Math.Abs(offset), inBeam);
    }

    private void Clear()
    {
        Focused = null;
        fromPointer = false;
        pointerButton = null;
    }

    private void Collect(Button? keep)
    {
        all.Clear();
        candidates.Clear();
        engine.CollectActive(all);
        foreach (var b in all)
        {
            if (b.Focusable && (b == keep ? input.OnTop(b) : input.Reaches(b)))
            {
                candidates.Add(b);
            }
        }

        ReadingOrder.Sort(candidates, order);
    }

    private void Step(int direction)
    {
        Collect(null);
        if (order.Count == 0)
        {
            Focus(null);
            return;
        }

        var at = Focused == null ? -1 : order.IndexOf(Focused);
        Focus(at < 0 ? order[direction > 0 ? 0 : order.Count - 1] : order[(at + direction + order.Count) % order.Count]);
    }

    private void Arrow(Key key)
    {
        Collect(null);
        if (order.Count == 0)
        {
            Focus(null);
            return;
        }

        if (Focused == null || !order.Contains(Focused))
        {
            Focus(order[key is Key.Down or Key.Right ? 0 : order.Count - 1]);
            return;
        }

        if (Nearest(Focused, key) is { } next)
        {
            Focus(next);
        }
    }

    /// <summary>
    /// The nearest button that way: first among those level with it (a row's neighbour, a column's next cell),
    /// by the gap and then by the offset across; otherwise the one nearest by a distance that counts the offset across
    /// less than the way along.
    /// </summary>
    private Button? Nearest(Button from, Key key)
    {
        var source = ReadingOrder.LayoutRect(from.Object);
        Button? level = null, other = null;
        (float Gap, float Across) bestLevel = (float.MaxValue, float.MaxValue);
        var bestOther = float.MaxValue;
        foreach (var b in order)
        {
            var rect = ReadingOrder.LayoutRect(b.Object);
            if (b == from || !Ahead(source, rect, key))
            {
                continue;
            }

            var (gap, across, inBeam) = Distance(source, rect, key);
            if (inBeam)
            {
                if (gap < bestLevel.Gap || (gap == bestLevel.Gap && across < bestLevel.Across))
                {
                    bestLevel = (gap, across);
                    level = b;
                }
            }
            else if ((13 * gap * gap) + (across * across) is var score && score < bestOther)
            {
                bestOther = score;
                other = b;
            }
        }

        return level ?? other;
    }

    /// <summary>The button after a used-up one in reading order, or before it when it was the last.</summary>
    private Button? Beside(Button used)
    {
        Collect(used);
        var at = order.IndexOf(used);
        for (var i = at + 1; i < order.Count; i++)
        {
            if (order[i].Interactable)
            {
                return order[i];
            }
        }

        for (var i = at - 1; i >= 0; i--)
        {
            if (order[i].Interactable)
            {
                return order[i];
            }
        }

        return null;
    }
}

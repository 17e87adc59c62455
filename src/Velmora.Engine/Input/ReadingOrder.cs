using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Input;

/// <summary>
/// Puts buttons in reading order by where they are laid out, not by where an animation has moved them: rows from
/// the top, each row from the left. Two buttons share a row when the middle of one lies within the other's
/// height. The buttons of one layout container (a grid of tiles, a row of keys) stay together as one block in
/// the container's place and go in reading order among themselves, so a grid is walked cell by cell whatever
/// stands beside it.
/// </summary>
public static class ReadingOrder
{
    /// <summary>Fills <paramref name="into"/> with <paramref name="buttons"/> in reading order.</summary>
    public static void Sort(IReadOnlyList<Button> buttons, List<Button> into)
    {
        into.Clear();
        var blocks = new List<SceneObject>();
        var entries = new List<Entry>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var block = BlockOf(buttons[i].Object);
            if (block == null)
            {
                entries.Add(new Entry(LayoutRect(buttons[i].Object), i));
            }
            else if (!blocks.Contains(block))
            {
                blocks.Add(block);
                entries.Add(new Entry(LayoutRect(block), -blocks.Count));
            }
        }

        var members = new List<Entry>();
        foreach (var entry in Rows(entries))
        {
            if (entry.Id >= 0)
            {
                into.Add(buttons[entry.Id]);
                continue;
            }

            var block = blocks[-entry.Id - 1];
            members.Clear();
            for (var i = 0; i < buttons.Count; i++)
            {
                if (BlockOf(buttons[i].Object) == block)
                {
                    members.Add(new Entry(LayoutRect(buttons[i].Object), i));
                }
            }

            foreach (var member in Rows(members))
            {
                into.Add(buttons[member.Id]);
            }
        }
    }

    /// <summary>Where the object is laid out on the canvas: its rectangle and its parents', without animated offsets.</summary>
    public static RectF LayoutRect(SceneObject o)
    {
        float x = o.Rect.X, y = o.Rect.Y;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            x += p.Rect.X;
            y += p.Rect.Y;
        }

        return new RectF(x, y, o.Rect.Width, o.Rect.Height);
    }

    private static SceneObject? BlockOf(SceneObject o) =>
        o.Parent is { } p && (p.GetComponent<GridLayout>() != null || p.GetComponent<RowLayout>() != null) ? p : null;

    private static bool SameRow(RectF a, RectF b) =>
        (b.Center.Y >= a.Y && b.Center.Y < a.Bottom) || (a.Center.Y >= b.Y && a.Center.Y < b.Bottom);

    private static List<Entry> Rows(List<Entry> entries)
    {
        var byHeight = new List<Entry>(entries);
        byHeight.Sort(static (a, b) => Compare(a.Rect.Center.Y, b.Rect.Center.Y, a.Rect.X, b.Rect.X, a.Id, b.Id));
        var ordered = new List<Entry>(entries.Count);
        var start = 0;
        while (start < byHeight.Count)
        {
            var end = start + 1;
            while (end < byHeight.Count && SameRow(byHeight[start].Rect, byHeight[end].Rect))
            {
                end++;
            }

            var row = byHeight.GetRange(start, end - start);
            row.Sort(static (a, b) => Compare(a.Rect.X, b.Rect.X, a.Rect.Center.Y, b.Rect.Center.Y, a.Id, b.Id));
            ordered.AddRange(row);
            start = end;
        }

        return ordered;
    }

    private static int Compare(float a1, float b1, float a2, float b2, int a3, int b3) =>
        a1 != b1 ? a1.CompareTo(b1) : a2 != b2 ? a2.CompareTo(b2) : a3.CompareTo(b3);

    private readonly record struct Entry(RectF Rect, int Id);
}

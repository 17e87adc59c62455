namespace Velmora.Desktop.Rendering;

/// <summary>
/// The part of the picture a frame changes, as a few rectangles of window pixels. Rectangles that lie close are
/// merged, since every rectangle costs a pass over the draw list; once the damage covers most of the canvas the
/// frame is painted whole, which costs no more.
/// </summary>
internal sealed class Damage
{
    /// <summary>Above this many rectangles the closest pair is merged.</summary>
    public const int MaxRects = 64;

    /// <summary>Area a merge may add for free: two small neighbours are cheaper painted as one.</summary>
    private const long FreeArea = 16 * 16;

    private readonly List<PixelRect> rects = [];
    private PixelRect bounds;

    public bool Whole { get; private set; }

    public IReadOnlyList<PixelRect> Rects => rects;

    public bool IsEmpty => !Whole && rects.Count == 0;

    /// <summary>Starts a frame's damage inside the canvas's pixels.</summary>
    public void Reset(PixelRect canvas)
    {
        bounds = canvas;
        rects.Clear();
        Whole = false;
    }

    public void AddWhole()
    {
        Whole = true;
        rects.Clear();
    }

    public void Add(PixelRect r)
    {
        if (Whole)
        {
            return;
        }

        r = r.Intersect(bounds);
        if (r.IsEmpty)
        {
            return;
        }

        // Absorb every rectangle the new one overlaps or sits next to cheaply, then keep it.
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            var u = rects[i].Union(r);
            if (u.Area <= rects[i].Area + r.Area + FreeArea || rects[i].Overlaps(r))
            {
                r = u;
                rects.RemoveAt(i);
                i = rects.Count;
            }
        }

        rects.Add(r);
        if (rects.Count > MaxRects)
        {
            MergeClosest();
        }

        long area = 0;
        foreach (var d in rects)
        {
            area += d.Area;
        }

        if (area * 2 > bounds.Area)
        {
            AddWhole();
        }
    }

    private void MergeClosest()
    {
        var (bi, bj, best) = (0, 1, long.MaxValue);
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var cost = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                if (cost < best)
                {
                    (bi, bj, best) = (i, j, cost);
                }
            }
        }

        var merged = rects[bi].Union(rects[bj]);
        rects.RemoveAt(bj);
        rects.RemoveAt(bi);
        Add(merged);
    }
}

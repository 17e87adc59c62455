namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The window's margins beside or above and below the centred canvas, where a window of another shape than the
/// canvas once showed flat bars: they must show the sky, running on from the canvas's own edge without a seam.
/// </summary>
public static class Margins
{
    /// <summary>The flat bars a letterboxed canvas used to stand between: the sky's top colour at half brightness.</summary>
    public static readonly Rgb Bars = new(14, 21, 41);

    /// <summary>The margins of a picture of this size, as window rectangles, each with the canvas's strip along it.</summary>
    public static IReadOnlyList<(string Side, (int X, int Y, int W, int H) Margin, (int X, int Y, int W, int H) Edge)> Of(int width, int height)
    {
        var box = CanvasPixels.BoxFor(width, height);
        int x0 = (int)box.OffsetX, y0 = (int)box.OffsetY, x1 = x0 + (int)box.Width, y1 = y0 + (int)box.Height;
        const int Strip = 8;
        var found = new List<(string, (int, int, int, int), (int, int, int, int))>();
        if (x0 >= Strip)
        {
            found.Add(("left", (0, 0, x0, height), (x0, 0, Strip, height)));
            found.Add(("right", (x1, 0, width - x1, height), (x1 - Strip, 0, Strip, height)));
        }

        if (y0 >= Strip)
        {
            found.Add(("top", (0, 0, width, y0), (0, y0, width, Strip)));
            found.Add(("bottom", (0, y1, width, height - y1), (0, y1 - Strip, width, Strip)));
        }

        return found;
    }

    /// <summary>
    /// Every margin shows the sky: next to no pixel of the flat bar's colour, the colour of the canvas's edge beside
    /// it at each height (or along it), and beside a tall canvas the sky's gradient from top to bottom.
    /// </summary>
    public static void AssertSkyFills(Picture shot, string what)
    {
        var margins = Of(shot.Width, shot.Height);
        Assert.True(margins.Count > 0, $"{what}: a {shot.Width} x {shot.Height} picture has no margins to look at");
        foreach (var (side, (x, y, w, h), edge) in margins)
        {
            var flat = 0;
            for (var j = y; j < y + h; j++)
            {
                for (var i = x; i < x + w; i++)
                {
                    flat += shot[i, j].DistanceTo(Bars) <= 3 ? 1 : 0;
                }
            }

            Assert.True(flat < w * h / 20, $"{what}: the {side} margin is flat bar for {flat} of its {w * h} pixels");
            var beside = side is "left" or "right";
            foreach (var share in new[] { 0.1, 0.4, 0.7 })
            {
                var (m, e) = beside
                    ? (shot.Mean(x, (int)(h * share), w, 16), shot.Mean(edge.X, (int)(h * share), edge.W, 16))
                    : (shot.Mean((int)(w * share), y, w / 5, h), shot.Mean((int)(w * share), edge.Y, w / 5, edge.H));
                Assert.True(m.DistanceTo(e) <= 14, $"{what}: the {side} margin is {m} where the canvas's edge beside it is {e}");
            }

            if (beside)
            {
                var top = shot.Mean(x, (int)(h * 0.05), w, 16);
                var low = shot.Mean(x, (int)(h * 0.8), w, 16);
                Assert.True(top.DistanceTo(low) > 20, $"{what}: the {side} margin is {top} at the top and {low} low down, not the sky's gradient");
            }
        }
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

/// <summary>What a cell holds follows the cell a layout gives it: rectangles, type and corners shrink with it.</summary>
public sealed class CellContentTests
{
    /// <summary>A 72 x 84 field as a template builds it: a rounded image, a full-size label and a corner badge.</summary>
    private static void Field(GameEngine e, SceneObject parent, int i)
    {
        var o = Hosts.Node(e, "cell" + i, parent, new RectF(0, 0, 72, 84));
        var image = o.AddComponent<Image>();
        image.CornerRadius = 16;
        image.OutlineWidth = 4;
        var label = Hosts.Node(e, "label" + i, o, new RectF(0, 0, 72, 84)).AddComponent<Label>();
        label.FontSize = 50;
        label.Text = "M";
        Hosts.Node(e, "badge" + i, o, new RectF(54, 6, 14, 14));
    }

    private static HeadlessHost Build(bool grid, int cells, RectF area)
    {
        var host = Hosts.Boot(e =>
        {
            var container = Hosts.Node(e, "container", rect: area);
            if (grid)
            {
                var g = container.AddComponent<GridLayout>();
                g.Columns = 6;
                g.CellSize = 72;
            }
            else
            {
                container.AddComponent<RowLayout>();
            }

            for (var i = 0; i < cells; i++)
            {
                Field(e, container, i);
            }
        });
        host.Frame();
        return host;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    [InlineData(false, 17, 680f)]
    [InlineData(false, 12, 400f)]
    [InlineData(true, 24, 300f)]
    public void A_shrunken_cell_takes_its_label_type_corners_and_badge_with_it(bool grid, int cells, float width)
    {
        var host = Build(grid, cells, new RectF(20, 400, width, 200));

        for (var i = 0; i < cells; i++)
        {
            var cell = host.Get("cell" + i);
            var label = host.Get("label" + i);
            var s = cell.Rect.Width / 72f;
            Assert.True(s < 0.95f, $"cell {i} did not shrink: {cell.Rect}");
            var sy = cell.Rect.Height / 84f;
            Near(cell.WorldRect, label.WorldRect);
            Assert.True(Inside(host.Get("badge" + i).WorldRect, cell.WorldRect), $"badge {i} lies outside its cell");
            Near(new RectF(54 * s, 6 * sy, 14 * s, 14 * sy), host.Get("badge" + i).Rect);
            Assert.Equal(50 * Math.Min(s, sy), label.Require<Label>().FontSize, 3);
            Assert.Equal(16 * Math.Min(s, sy), cell.Require<Image>().CornerRadius, 3);
            Assert.Equal(4 * Math.Min(s, sy), cell.Require<Image>().OutlineWidth, 3);
        }
    }

    [Fact]
    public void Later_frames_leave_the_content_as_the_first_layout_made_it()
    {
        var host = Build(grid: false, 17, new RectF(20, 400, 680, 200));
        var font = host.Get("label16").Require<Label>().FontSize;
        var badge = host.Get("badge16").Rect;

        host.Advance(1);

        Assert.Equal(font, host.Get("label16").Require<Label>().FontSize);
        Assert.Equal(badge, host.Get("badge16").Rect);
    }

    [Fact]
    public void A_row_that_has_room_leaves_its_cells_as_the_template_made_them()
    {
        var host = Build(grid: false, 3, new RectF(20, 400, 680, 200));

        Assert.Equal(new RectF(0, 0, 72, 84), host.Get("label1").Rect);
        Assert.Equal(50f, host.Get("label1").Require<Label>().FontSize);
        Assert.Equal(16f, host.Get("cell1").Require<Image>().CornerRadius);
    }

    [Fact]
    public void The_spacing_of_a_shrunken_row_shrinks_with_its_cells()
    {
        var host = Build(grid: false, 17, new RectF(20, 400, 680, 200));
        var a = host.Get("cell0").Rect;
        var b = host.Get("cell1").Rect;

        Assert.Equal(8f * a.Width / 72f, b.X - a.Right, 3);
        Assert.Equal(680f, host.Get("cell16").Rect.Right - a.X, 1);
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public sealed class GridLayoutTests
{
    private static (HeadlessHost Host, SceneObject Grid) Grid(int tiles, RectF area)
    {
        var host = Hosts.Boot(e =>
        {
            var grid = Hosts.Node(e, "grid", rect: area);
            grid.AddComponent<GridLayout>().Columns = 6;
            for (var i = 0; i < tiles; i++)
            {
                Hosts.Node(e, "tile" + i, grid);
            }
        });
        host.Frame();
        return (host, host.Get("grid"));
    }

    [Theory]
    [InlineData(16, 680, 300)]
    [InlineData(24, 680, 300)]
    [InlineData(24, 400, 600)]
    [InlineData(5, 680, 120)]
    public void Cells_shrink_so_every_tile_fits_the_rectangle_in_rows_of_six(int tiles, float width, float height)
    {
        var (_, grid) = Grid(tiles, new RectF(20, 700, width, height));
        var cells = grid.Children.Select(static c => c.Rect).ToList();

        Assert.All(cells, c =>
        {
            Assert.InRange(c.X, -0.01f, width - c.Width + 0.01f);
            Assert.InRange(c.Y, -0.01f, height - c.Height + 0.01f);
            Assert.Equal(cells[0].Width, c.Width, 3);
            Assert.Equal(c.Width, c.Height, 3);
        });
        for (var i = 0; i < cells.Count; i++)
        {
            var (row, col) = (i / 6, i % 6);
            Assert.True(col == 0 || cells[i - 1].Right <= cells[i].X + 0.01f, $"tile {i} overlaps the one before it");
            Assert.True(row == 0 || cells[i - 6].Bottom <= cells[i].Y + 0.01f, $"tile {i} overlaps the one above it");
        }
    }

    [Theory]
    [InlineData(16, 3)]
    [InlineData(24, 4)]
    public void A_roomy_rectangle_keeps_the_cell_size_and_centres_the_rows(int tiles, int rows)
    {
        var (_, grid) = Grid(tiles, new RectF(0, 0, 720, 600));
        var layout = grid.Require<GridLayout>();
        var cells = grid.Children.Select(static c => c.Rect).ToList();

        Assert.All(cells, c => Assert.Equal(layout.CellSize, c.Width, 3));
        Assert.Equal(rows, cells.Select(static c => c.Y).Distinct().Count());
        var block = (rows * layout.CellSize) + ((rows - 1) * layout.Spacing);
        Assert.Equal((600 - block) / 2, cells[0].Y, 3);
        var last = cells.Skip(6 * (rows - 1)).ToList();
        Assert.Equal(720 - last[^1].Right, last[0].X, 3);
    }
}

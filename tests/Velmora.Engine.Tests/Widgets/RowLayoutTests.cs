using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public sealed class RowLayoutTests
{
    private static List<SceneObject> Row(string pattern, float width)
    {
        var host = Hosts.Boot(e =>
        {
            var row = Hosts.Node(e, "answer", rect: new RectF(20, 500, width, 100));
            row.AddComponent<RowLayout>().IsGap = static o => o.Name.StartsWith("gap", StringComparison.Ordinal);
            for (var i = 0; i < pattern.Length; i++)
            {
                Hosts.Node(e, (pattern[i] == ' ' ? "gap" : "letter") + i, row);
            }
        });
        host.Frame();
        return [.. host.Get("answer").Children];
    }

    [Theory]
    [InlineData("ABCDE FGHIJ KLMN", 680f)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", 680f)]
    [InlineData("AB CD", 200f)]
    public void A_row_of_letters_and_gaps_fits_its_width_in_order(string pattern, float width)
    {
        var cells = Row(pattern, width);

        Assert.InRange(cells[0].Rect.X, -0.01f, width);
        Assert.InRange(cells[^1].Rect.Right, 0, width + 0.01f);
        for (var i = 1; i < cells.Count; i++)
        {
            Assert.True(cells[i - 1].Rect.Right <= cells[i].Rect.X + 0.01f, $"cell {i} overlaps the one before it");
        }

        var letters = cells.Where(static c => c.Name.StartsWith("letter", StringComparison.Ordinal)).ToList();
        Assert.All(letters, l => Assert.Equal(letters[0].Rect.Width, l.Rect.Width, 3));
        Assert.All(cells.Except(letters), g => Assert.True(g.Rect.Width < letters[0].Rect.Width));
    }

    [Fact]
    public void Fourteen_letters_and_two_gaps_use_the_whole_width_of_680()
    {
        var cells = Row("ABCDE FGHIJ KLMN", 680f);

        Assert.Equal(680f, cells[^1].Rect.Right - cells[0].Rect.X, 1);
    }

    [Fact]
    public void A_short_row_keeps_its_cell_size_and_is_centred()
    {
        var cells = Row("EV", 680f);

        Assert.Equal((72f, 84f), (cells[0].Rect.Width, cells[0].Rect.Height));
        Assert.Equal(680f - cells[^1].Rect.Right, cells[0].Rect.X, 3);
    }
}

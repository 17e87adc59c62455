using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Lays out its children in rows of <see cref="Columns"/> cells, centred; cells shrink so that every child fits
/// the rectangle, and what each child holds shrinks with it (<see cref="SceneObject.Place"/>). Children keep their order.
/// </summary>
public sealed class GridLayout : Behaviour, ILayoutGroup
{
    public int Columns { get; set; } = 6;

    /// <summary>The columns on the landscape canvas, where they differ from <see cref="Columns"/>.</summary>
    public int? LandscapeColumns { get; set; }

    public float CellSize { get; set; } = 100f;

    public float Spacing { get; set; } = 12f;

    public void Apply()
    {
        var children = Object.Children;
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var columns = Engine.Shape == CanvasShape.Landscape ? LandscapeColumns ?? Columns : Columns;
        var cols = Math.Min(columns, n);
        var rows = (n + columns - 1) / columns;
        var area = Object.Rect;
        var cell = CellSize;
        var fitW = (area.Width - (Spacing * (cols - 1))) / cols;
        var fitH = (area.Height - (Spacing * (rows - 1))) / rows;
        cell = Math.Min(cell, Math.Min(fitW, fitH));
        var top = (area.Height - ((rows * cell) + ((rows - 1) * Spacing))) / 2;
        for (var i = 0; i < n; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, n - (row * columns));
            var left = (area.Width - ((inRow * cell) + ((inRow - 1) * Spacing))) / 2;
            var col = i % columns;
            children[i].Place(new RectF(left + (col * (cell + Spacing)), top + (row * (cell + Spacing)), cell, cell));
        }
    }
}

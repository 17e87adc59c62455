using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Lays out its children in rows of <see cref="Columns"/> cells, centred; cells shrink so that every child fits
/// the rectangle, and what each child holds shrinks with it (<see cref="SceneObject.Place"/>). Children keep their order.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public int Columns { get; set; } = 6;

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

        var cols = Math.Min(Columns, n);
        var rows = (n + Columns - 1) / Columns;
        var area = Object.Rect;
        var cell = CellSize;
        var fitW = (area.Width - (Spacing * (cols - 1))) / cols;
        var fitH = (area.Height - (Spacing * (rows - 1))) / rows;
        cell = Math.Min(cell, Math.Min(fitW, fitH));
        var top = (area.Height - ((rows * cell) + ((rows - 1) * Spacing))) / 2;
        for (var i = 0; i < n; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, n - (row * Columns));
            var left = (area.Width - ((inRow * cell) + ((inRow - 1) * Spacing))) / 2;
            var col = i % Columns;
            children[i].Place(new RectF(left + (col * (cell + Spacing)), top + (row * (cell + Spacing)), cell, cell));
        }
    }
}

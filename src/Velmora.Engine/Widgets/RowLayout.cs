using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>
/// One centred row; cells shrink, spacing with them, so the whole row fits. Children named as gaps take a
/// narrower cell. Each child is placed with <see cref="SceneObject.Place"/>, so what it holds shrinks with it.
/// </summary>
public sealed class RowLayout : Behaviour, ILayoutGroup
{
    public float CellWidth { get; set; } = 72f;

    public float CellHeight { get; set; } = 84f;

    /// <summary>The space between two cells of full width; it shrinks in proportion when the cells do.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Width of a gap cell relative to a normal one.</summary>
    public float GapFactor { get; set; } = 0.45f;

    /// <summary>Decides whether a child is a gap between words.</summary>
    public Func<SceneObject, bool>? IsGap { get; set; }

    public void Apply()
    {
        var children = Object.Children;
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var units = 0f;
        for (var i = 0; i < n; i++)
        {
            units += IsGap != null && IsGap(children[i]) ? GapFactor : 1f;
        }

        var area = Object.Rect;
        var spacingUnits = (n - 1) * (Spacing / CellWidth);
        var width = Math.Min(CellWidth, area.Width / (units + spacingUnits));
        var height = Math.Min(CellHeight, Math.Min(area.Height, width * (CellHeight / CellWidth)));
        var spacing = Spacing * (width / CellWidth);
        var total = (units * width) + (spacing * (n - 1));
        var x = (area.Width - total) / 2;
        var y = (area.Height - height) / 2;
        for (var i = 0; i < n; i++)
        {
            var w = IsGap != null && IsGap(children[i]) ? width * GapFactor : width;
            children[i].Place(new RectF(x, y, w, height));
            x += w + spacing;
        }
    }
}

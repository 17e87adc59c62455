using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>One centred row; cells shrink so the whole row fits. Children named as gaps take a narrower cell.</summary>
public sealed class RowLayout : Behaviour
{
    public float CellWidth { get; set; } = 72f;

    public float CellHeight { get; set; } = 84f;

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
        var width = Math.Min(CellWidth, (area.Width - (Spacing * (n - 1))) / units);
        var height = Math.Min(CellHeight, Math.Min(area.Height, width * (CellHeight / CellWidth)));
        var total = (units * width) + (Spacing * (n - 1));
        var x = (area.Width - total) / 2;
        var y = (area.Height - height) / 2;
        for (var i = 0; i < n; i++)
        {
            var w = IsGap != null && IsGap(children[i]) ? width * GapFactor : width;
            children[i].Rect = new RectF(x, y, w, height);
            x += w + Spacing;
        }
    }
}

using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

/// <summary>
/// Where the screens put things on the landscape canvas. A builder gives each widget its portrait rectangle as
/// it makes it and, where the wide screen wants it elsewhere, its landscape one with these; the engine moves
/// it between the two when the window turns.
/// </summary>
public static class Wide
{
    /// <summary>The bottom of what a wide screen shows above the banner advertisement.</summary>
    public const float Floor = 648f;

    public static float Width => Ui.Building.Canvas.LandscapeSize.X;

    /// <summary>Keeps the widget's size and puts it at (x, y) on the landscape canvas.</summary>
    public static T At<T>(this T widget, float x, float y)
        where T : Behaviour
    {
        widget.Object.At(x, y);
        return widget;
    }

    public static SceneObject At(this SceneObject o, float x, float y) => o.Landscape(o.RectIn(CanvasShape.Portrait) with { X = x, Y = y });

    /// <summary>Gives the widget its own rectangle on the landscape canvas.</summary>
    public static T In<T>(this T widget, RectF landscape)
        where T : Behaviour
    {
        widget.Object.Landscape(landscape);
        return widget;
    }

    /// <summary>Makes the object cover the whole canvas in either shape.</summary>
    public static SceneObject Fill(this SceneObject o) => o.SetShapeRects(o.Engine.Canvas.Rect(CanvasShape.Portrait), o.Engine.Canvas.Rect(CanvasShape.Landscape));

    /// <summary>A card of this size in the middle of the wide screen above the banner, room left above it for a badge.</summary>
    public static RectF Centred(float width, float height, bool badge) =>
        new((Width - width) / 2, MathF.Round((Floor - height + (badge ? 60 : 0)) / 2), width, height);
}

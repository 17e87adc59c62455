namespace Velmora.Engine.Core;

/// <summary>
/// The canvas's shape. A change of shape moves the objects that have a rectangle per shape, lets the components
/// that place things themselves place them again and lays the containers out at once; nothing else changes, so
/// a board, an open panel and the routines and animations running go on as they were.
/// </summary>
public sealed partial class GameEngine
{
    public CanvasShape Shape { get; private set; }

    /// <summary>The size of the canvas the scene is laid out on now, in canvas units.</summary>
    public Vec2 CanvasSize => Canvas.Size(Shape);

    public void SetShape(CanvasShape shape)
    {
        if (shape == Shape)
        {
            return;
        }

        Shape = shape;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].ApplyShape(shape);
        }

        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].ApplyShape(shape);
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (!behaviours[i].IsDestroyed)
            {
                behaviours[i].OnShapeChanged(shape);
            }
        }

        // Hidden containers too, so what they hold is in its new place whenever it is looked at.
        Layout(includeHidden: true);
    }
}

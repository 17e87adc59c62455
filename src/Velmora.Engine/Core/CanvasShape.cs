namespace Velmora.Engine.Core;

/// <summary>The two canvases a window can get: the tall one of a phone, or a wide one for a window wider than tall.</summary>
public enum CanvasShape
{
    Portrait,
    Landscape,
}

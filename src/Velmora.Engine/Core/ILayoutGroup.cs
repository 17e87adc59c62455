namespace Velmora.Engine.Core;

/// <summary>A component that places and sizes its object's children, once a frame and when the canvas turns.</summary>
public interface ILayoutGroup
{
    void Apply();
}

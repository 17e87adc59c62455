namespace Velmora.Engine.Drawing;

/// <summary>A frame's draw commands in drawing order, kept between frames so the next frame's can be compared with it.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int i] => ref items[i];

    public void Clear()
    {
        // Let go of the widgets of the last frame, so an ended scene is not kept alive by its pictures.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    /// <summary>Whether the two lists would draw the same picture.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count)
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!items[i].Equals(other.items[i]))
            {
                return false;
            }
        }

        return true;
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

/// <summary>One answer field: empty, filled by a tap (with its tile), or locked by a hint.</summary>
public sealed class LetterField : Behaviour, IDragHandler
{
    public Label text = null!;
    public bool isEmpty = true;
    public bool isLocked;
    public bool isLast;
    public bool isDragged;
    public Letter? letterReference;

    public void OnDrag()
    {
    }

    public void OnEndDrag() => isDragged = false;
}

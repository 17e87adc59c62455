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

    /// <summary>What the field shows over its face once a hint has placed its letter; none on a plain template.</summary>
    public SceneObject? lockedLook;

    /// <summary>The tick and the cross the row's last field shows for a right and a wrong full row; none on a plain template.</summary>
    public SceneObject? rightMark;
    public SceneObject? wrongMark;

    /// <summary>A hint placed the letter: the field keeps it for good and shows so.</summary>
    public void MarkLocked()
    {
        isLocked = true;
        lockedLook?.SetActive(true);
    }

    public void OnDrag()
    {
    }

    public void OnEndDrag() => isDragged = false;
}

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

    /// <summary>Raised when the field is clicked (or its focused button pressed with Enter) while it holds a tapped letter.</summary>
    public event Action<LetterField>? Clicked;

    /// <summary>The field's own button: live only while it holds a letter a tap placed, so the focus ring skips the rest.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>Called by the field's button.</summary>
    public void OnClick() => Clicked?.Invoke(this);

    protected override void Update()
    {
        if (Button is { } button)
        {
            var live = letterReference != null && !isLocked && !isEmpty;
            if (button.Interactable != live)
            {
                button.Interactable = live;
            }
        }
    }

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

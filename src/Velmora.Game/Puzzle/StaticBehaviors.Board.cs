using Velmora.Engine.Animation;

namespace Velmora.Game.Puzzle;

public static partial class StaticBehaviors
{
    /// <summary>A tap: the tile's letter goes into the first empty field; locked fields are never empty.</summary>
    public static void LetterClick(Letter letter, List<LetterField> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var field = list[i];
            if (!field.isEmpty)
            {
                continue;
            }

            letter.GetComponent<Animator>()?.Play("FadeOut");
            letter.Button.Interactable = false;
            field.text.Text = letter.textField.Text;
            field.letterReference = letter;
            field.isEmpty = false;
            for (var j = 0; j < list.Count; j++)
            {
                list[j].isLast = false;
            }

            field.isLast = true;
            Sounds.Play("key_correct");
            return;
        }
    }

    /// <summary>Gives one field's tile back to the pool; the callers choose which fields.</summary>
    public static void Clear(LetterField item)
    {
        if (item.isEmpty)
        {
            return;
        }

        var tile = item.letterReference;
        item.text.Text = string.Empty;
        item.isEmpty = true;
        if (tile != null)
        {
            GiveBack(tile);
        }

        item.letterReference = null;
        item.isLast = false;
        Sounds.Play("click");
    }

    /// <summary>
    /// A tile goes back into the pool. A tile a hint has used up (its letter moved into a locked field) stays out
    /// of play and keeps its used look even when a field still points at it: an empty tile that looked live
    /// could be tapped into the row.
    /// </summary>
    private static void GiveBack(Letter tile)
    {
        if (tile.textField.Text.Length == 0)
        {
            return;
        }

        tile.GetComponent<Animator>()?.Play("FadeIn");
        tile.Button.Interactable = true;
    }

    /// <summary>
    /// A placed letter clicked in its field goes back to its tile; a letter a hint placed stays. When the field was
    /// the one the delete button empties next, the nearest tapped letter before it takes that mark, so delete walks
    /// back along the row as before.
    /// </summary>
    public static void SendBack(LetterField field, List<LetterField> list)
    {
        if (field.isLocked || field.letterReference == null)
        {
            return;
        }

        var wasLast = field.isLast;
        Clear(field);
        if (!wasLast)
        {
            return;
        }

        for (var i = list.IndexOf(field) - 1; i >= 0; i--)
        {
            if (list[i].letterReference != null && !list[i].isLocked)
            {
                list[i].isLast = true;
                return;
            }
        }
    }

    /// <summary>The delete button: empties the field marked last and marks the one before it.</summary>
    public static void ClearField(List<LetterField> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var field = list[i];
            if (!field.isLast || field.letterReference == null)
            {
                continue;
            }

            Sounds.Play("click");
            Clear(field);
            if (i > 0)
            {
                list[i - 1].isLast = true;
            }
        }
    }

    /// <summary>The clear button: every tapped letter goes back; hint letters stay.</summary>
    public static void ClearAll(List<LetterField> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var field = list[i];
            if (field.letterReference != null && !field.isLocked)
            {
                Clear(field);
            }
        }

        Sounds.Play("click");
    }
}

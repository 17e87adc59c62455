using Velmora.Engine.Animation;
using Velmora.Engine.Core;

namespace Velmora.Game.Puzzle;

public sealed partial class UIManager
{
    /// <summary>The clip the answer row plays when it is full and wrong.</summary>
    public const string WrongRowClip = "rowWrong";

    /// <summary>The letters of a full row that is not the answer.</summary>
    public static readonly ColorF WrongInk = ColorF.Hex("#E0393E");

    // The wrong row as it was marked, and its letters' own colours; null while no row is marked.
    private string[]? wrongRow;
    private ColorF[] wrongRowInk = [];

    /// <summary>Whether the row on the board is marked as a wrong answer now.</summary>
    public bool WrongRowShown => wrongRow != null;

    /// <summary>
    /// Says so once when the last empty field fills and the row is not the answer: the row shakes, its letters
    /// turn red and "key_wrong" plays. Nothing is taken or stored; the mark goes as soon as the row changes.
    /// </summary>
    private void MarkWrongRow(bool right)
    {
        if (wrongRow != null && RowChanged())
        {
            for (var i = 0; i < letterFieldsList.Count; i++)
            {
                letterFieldsList[i].text.Color = wrongRowInk[i];
            }

            wrongRow = null;
        }

        if (right || wrongRow != null || letterFieldsList.Count == 0 || !RowFull())
        {
            return;
        }

        wrongRow = new string[letterFieldsList.Count];
        wrongRowInk = new ColorF[letterFieldsList.Count];
        for (var i = 0; i < letterFieldsList.Count; i++)
        {
            var label = letterFieldsList[i].text;
            wrongRow[i] = label.Text;
            wrongRowInk[i] = label.Color;
            label.Color = WrongInk;
        }

        lettersFields.GetComponent<Animator>()?.Play(WrongRowClip);
        Sounds.Play("key_wrong");
    }

    private bool RowFull()
    {
        foreach (var field in letterFieldsList)
        {
            if (field.isEmpty)
            {
                return false;
            }
        }

        return true;
    }

    private bool RowChanged()
    {
        for (var i = 0; i < letterFieldsList.Count; i++)
        {
            if (!string.Equals(letterFieldsList[i].text.Text, wrongRow![i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

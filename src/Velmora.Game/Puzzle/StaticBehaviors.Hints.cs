using Velmora.Engine.Animation;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

public static partial class StaticBehaviors
{
    /// <summary>Index 1 reveals one letter (after locking the right letters already placed at the front); any other index fills every open field.</summary>
    public static void RevealLetter(List<LetterField> fields, List<Letter> letters, List<char> rightLetters, int index)
    {
        var right = RightLetters(rightLetters);
        Engine.Services.Log.Info(right);
        if (index == 1)
        {
            KeepCorrect(fields, letters, right);
            RevealFirstOpen(fields, letters, right);
            return;
        }

        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.isLocked || !field.isEmpty)
            {
                continue;
            }

            var tile = FindTile(letters, right, i);
            if (tile != null)
            {
                Lock(tile, field);
            }
        }
    }

    public static void RevealOneLetter(List<LetterField> fields, List<Letter> letters, List<char> rightLetters) =>
        RevealLetter(fields, letters, rightLetters, 1);

    public static void SolveTask(List<LetterField> fields, List<Letter> letters, List<char> rightLetters)
    {
        ClearAll(fields);
        RevealLetter(fields, letters, rightLetters, 0);
    }

    /// <summary>
    /// Takes surplus tiles out of play. The first tiles in pool order that cover the answer's letters stay;
    /// of the rest, at most a few (by answer length) stay at random.
    /// </summary>
    public static void RemoveWrongLetters(List<LetterField> fields, List<Letter> letters, List<char> rightLetters)
    {
        ClearAll(fields);
        var w = new List<char>(rightLetters);
        var allowance = rightLetters.Count <= 3 ? 3 : rightLetters.Count <= 7 ? 2 : 1;
        var kept = 0;
        foreach (var tile in letters)
        {
            if (!tile.Button.Interactable)
            {
                continue;
            }

            var lower = TurkishCase.ToLower(tile.textField.Text);
            var match = -1;
            for (var j = 0; j < w.Count; j++)
            {
                if (lower.Length == 1 && lower[0] == w[j])
                {
                    match = j;
                    break;
                }
            }

            if (match >= 0)
            {
                w.RemoveAt(match);
                continue;
            }

            if (kept >= allowance)
            {
                DisableButton(tile.Button);
            }
            else if (Random.Range(0, 3) == 0)
            {
                kept++;
            }
            else
            {
                DisableButton(tile.Button);
            }
        }
    }

    /// <summary>Greys a tile out and takes it out of play.</summary>
    public static void DisableButton(Button button)
    {
        button.GetComponent<Animator>()?.Play("FadeOut");
        button.Interactable = false;
        var image = button.Require<Image>();
        var c = image.Color;
        image.Color = c with { A = c.A - 0.5f };
    }

    /// <summary>Always true: the balance is tested where the hint dialog opens.</summary>
    public static bool EnoughCoinsForHint(int hintKind) => true;

    private static string RightLetters(List<char> rightLetters)
    {
        var chars = new List<char>(rightLetters.Count);
        foreach (var c in rightLetters)
        {
            if (c != ' ')
            {
                chars.Add(c);
            }
        }

        return new string([.. chars]);
    }

    /// <summary>Locks the right letters already placed at the front; at the first wrong or empty open field every tapped letter goes back.</summary>
    private static void KeepCorrect(List<LetterField> fields, List<Letter> letters, string right)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.isLocked)
            {
                continue;
            }

            if (!IsLetter(field.text.Text, right, i))
            {
                ClearAll(fields);
                return;
            }

            if (field.letterReference is { } placed)
            {
                GiveBack(placed);
            }

            field.text.Text = string.Empty;
            field.isEmpty = true;
            field.letterReference = null;
            var tile = FindTile(letters, right, i);
            if (tile != null)
            {
                Lock(tile, field);
            }
        }
    }

    private static void RevealFirstOpen(List<LetterField> fields, List<Letter> letters, string right)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.isLocked || !field.isEmpty)
            {
                continue;
            }

            var tile = FindTile(letters, right, i);
            if (tile != null)
            {
                Lock(tile, field);
                return;
            }
        }
    }

    private static bool IsLetter(string text, string right, int i) =>
        i < right.Length && TurkishCase.ToLower(text) is { Length: 1 } lower && lower[0] == right[i];

    /// <summary>The first tile in pool order whose text, in Turkish lower case, is the answer's letter at i; used tiles are empty and never match.</summary>
    private static Letter? FindTile(List<Letter> letters, string right, int i)
    {
        if (i >= right.Length)
        {
            return null;
        }

        foreach (var tile in letters)
        {
            var lower = TurkishCase.ToLower(tile.textField.Text);
            if (lower.Length == 1 && lower[0] == right[i])
            {
                return tile;
            }
        }

        return null;
    }

    private static void Lock(Letter tile, LetterField field)
    {
        tile.GetComponent<Animator>()?.Play("FadeOut");
        tile.Button.Interactable = false;
        field.text.Text = tile.textField.Text;
        field.isEmpty = false;
        field.MarkLocked();
        tile.textField.Text = string.Empty;
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

public sealed partial class UIManager
{
    /// <summary>One tile per pool character, showing its Turkish upper-case form.</summary>
    public List<Letter> CreateLetterList(List<char> arr)
    {
        var list = new List<Letter>(arr.Count);
        foreach (var c in arr)
        {
            var tile = Engine.Instantiate(letterTemplate, lettersBoard).GetComponent<Letter>()!;
            tile.GetComponent<Image>()!.Color = Session.Round.LevelColor;
            tile.textField.Text = TurkishCase.ToUpper(c).ToString();
            tile.Clicked += t => StaticBehaviors.LetterClick(t, letterFieldsList);
            list.Add(tile);
        }

        return list;
    }

    /// <summary>One field per answer character; a space makes a gap field that separates the words and is not listed.</summary>
    public List<LetterField> CreateLetterFields(List<char> arr)
    {
        var list = new List<LetterField>(arr.Count);
        foreach (var c in arr)
        {
            var o = Engine.Instantiate(fieldTemplate, lettersFields);
            o.GetComponent<Animator>()?.Play("LetterFade");
            if (c == ' ')
            {
                o.GetComponent<Image>()!.Enabled = false;
                o.Name = GapFieldName;
                continue;
            }

            list.Add(o.GetComponent<LetterField>()!);
        }

        return list;
    }

    public const string GapFieldName = "GapField";

    /// <summary>Shows the tiles one after another; 0.6 + 0.06 × tiles + 0.4 seconds later the check starts.</summary>
    public IEnumerator<Wait> SpawnLetters(List<Letter> letters)
    {
        yield return Wait.Seconds(0.6);
        Sounds.Play("start");
        foreach (var tile in letters)
        {
            tile.GetComponent<Image>()!.Enabled = true;
            tile.textField.Enabled = true;
            tile.GetComponent<Animator>()?.Play("FadeIn");
            yield return Wait.Seconds(0.06);
        }

        yield return Wait.Seconds(0.4);
        Session.Round.IsPaused = false;
        beginCheck = true;
        blockPanel.SetActive(false);
    }
}

using System.Text;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Progress;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>
/// The board of the game screen: its tiles and answer fields, the reveal, the answer check on every frame and the
/// mark on a full row that is wrong. Works on the screen's objects through <see cref="UIManager"/>'s references.
/// </summary>
public sealed class AnswerBoard(UIManager ui, GameSession session, SoundBoard sounds)
{
    public const string GapFieldName = "GapField";

    /// <summary>The clip the answer row plays when it is full and wrong.</summary>
    public const string WrongRowClip = "rowWrong";

    /// <summary>The letters of a full row that is not the answer.</summary>
    public static readonly ColorF WrongInk = ColorF.Hex("#E0393E");

    /// <summary>The face and rim of the fields of a solved row.</summary>
    public static readonly ColorF RightFace = ColorF.Hex("#B9F0CF");
    public static readonly ColorF RightRim = ColorF.Hex("#24995A");

    // The wrong row as it was marked, and its letters' own colours; null while no row is marked.
    private string[]? wrongRow;
    private ColorF[] wrongRowInk = [];
    private bool dealtSound;

    public bool WrongRowShown => wrongRow != null;

    /// <summary>The play of the level's question in the player's record; null until the board is built.</summary>
    public Attempt? Attempt { get; private set; }

    /// <summary>Picks the level colour from every colour of the palette and builds the tiles and the fields of the round.</summary>
    public void Build()
    {
        var round = session.Round;
        Attempt = session.Record.Attempt(round.Level, PlayMode.Board);
        round.ColourIndex = round.Kept is { } kept && kept.Colour < ui.colors.Length ? kept.Colour : session.Random.Range(0, ui.colors.Length);
        round.LevelColor = ui.colors[round.ColourIndex];
        ui.border.Color = round.LevelColor;
        ui.winPanelBack.Color = round.LevelColor;
        ui.letterList = CreateLetterList(round.FullList);
        ui.letterFieldsList = CreateLetterFields(round.RightAnswerList);
        if (round.Kept is { } board && !BoardKeeper.Apply(board, ui.letterList, ui.letterFieldsList))
        {
            ui.Engine.Services.Log.Error("The board kept for the level does not fit it; the level is dealt afresh.");
        }
    }

    /// <summary>Keeps the board as it is now, so leaving the level and coming back finds it so.</summary>
    public void Keep()
    {
        if (ui.letterFieldsList.Count > 0 && !WonShown)
        {
            session.Board.Keep(BoardKeeper.Take(session.Round, ui.letterList, ui.letterFieldsList));
        }
    }

    /// <summary>Set once the row is right: the level is solved and its board is no longer kept.</summary>
    public bool WonShown { get; set; }

    /// <summary>One tile per pool character, showing its Turkish upper-case form.</summary>
    public List<Letter> CreateLetterList(List<char> arr)
    {
        var list = new List<Letter>(arr.Count);
        foreach (var c in arr)
        {
            var tile = ui.Engine.Instantiate(ui.letterTemplate, ui.lettersBoard).Require<Letter>();
            tile.Require<Image>().Color = session.Round.LevelColor;
            tile.textField.Text = TurkishCase.ToUpper(c).ToString();
            tile.Clicked += t =>
            {
                FinishDeal();
                StaticBehaviors.LetterClick(t, ui.letterFieldsList);
                Keep();
            };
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
            var o = ui.Engine.Instantiate(ui.fieldTemplate, ui.lettersFields);
            o.GetComponent<Animator>()?.Play("LetterFade");
            if (c == ' ')
            {
                o.Require<Image>().Enabled = false;
                o.Name = GapFieldName;
                continue;
            }

            list.Add(o.Require<LetterField>());
        }

        return list;
    }

    /// <summary>Whether the tiles are still being dealt; a letter typed or a tile tapped now ends the deal at once.</summary>
    public bool Dealing { get; private set; }

    /// <summary>
    /// Shows the tiles one after another; 0.6 + 0.06 × tiles + 0.4 seconds later the check starts. The board takes
    /// taps from the start of the deal, and the first one ends it; with calm motion the deal is instant.
    /// </summary>
    public IEnumerator<Wait> SpawnLetters(List<Letter> letters)
    {
        Dealing = true;
        dealtSound = false;
        ui.blockPanel.SetActive(false);
        if (ui.Engine.Motion.Reduced)
        {
            FinishDeal();
            yield break;
        }

        yield return Wait.Seconds(0.6);
        if (!Dealing)
        {
            yield break;
        }

        PlayDealSound();
        foreach (var tile in letters)
        {
            if (!Dealing)
            {
                yield break;
            }

            Show(tile);
            yield return Wait.Seconds(0.06);
        }

        yield return Wait.Seconds(0.4);
        if (Dealing)
        {
            EndDeal();
        }
    }

    /// <summary>Shows every tile not yet dealt and turns the check on now.</summary>
    public void FinishDeal()
    {
        if (!Dealing)
        {
            return;
        }

        PlayDealSound();
        foreach (var tile in ui.letterList)
        {
            if (!tile.Require<Image>().Enabled)
            {
                Show(tile);
            }
        }

        EndDeal();
    }

    private void PlayDealSound()
    {
        if (!dealtSound)
        {
            dealtSound = true;
            sounds.Play("start");
        }
    }

    private static void Show(Letter tile)
    {
        tile.Require<Image>().Enabled = true;
        tile.textField.Enabled = true;

        // A tile a kept board has out of play comes back as the faint socket it was left as.
        tile.GetComponent<Animator>()?.Play(tile.Button.Interactable ? "FadeIn" : "FadeOut");
    }

    private void EndDeal()
    {
        Dealing = false;
        session.Round.IsPaused = false;
        ui.beginCheck = true;
        ui.blockPanel.SetActive(false);
    }

    /// <summary>
    /// Whether the row spells the answer: the fields' letters in Turkish lower case against the answer without spaces,
    /// compared in place so a frame allocates nothing. A full row that is wrong is marked once.
    /// </summary>
    public bool Check()
    {
        var right = RowMatches(session.Round.RightAnswerNoSpaces);
        MarkWrongRow(right);
        return right;
    }

    public string JoinedRow()
    {
        var sb = new StringBuilder();
        foreach (var field in ui.letterFieldsList)
        {
            sb.Append(TurkishCase.ToLower(field.text.Text));
        }

        return sb.ToString();
    }

    private bool RowMatches(string answer)
    {
        var pos = 0;
        foreach (var field in ui.letterFieldsList)
        {
            var text = field.text.Text;
            if (text.Length == 1)
            {
                if (pos >= answer.Length || TurkishCase.ToLower(text[0]) != answer[pos])
                {
                    return false;
                }

                pos++;
            }
            else if (text.Length > 1)
            {
                var lower = TurkishCase.ToLower(text);
                if (pos + lower.Length > answer.Length || string.CompareOrdinal(answer, pos, lower, 0, lower.Length) != 0)
                {
                    return false;
                }

                pos += lower.Length;
            }
        }

        return pos == answer.Length;
    }

    /// <summary>
    /// Says so once when the last empty field fills and the row is not the answer: the row shakes, its letters
    /// turn red and "key_wrong" plays. Nothing is taken or stored; the mark goes as soon as the row changes.
    /// </summary>
    private void MarkWrongRow(bool right)
    {
        var fields = ui.letterFieldsList;
        if (wrongRow != null && RowChanged(wrongRow))
        {
            for (var i = 0; i < fields.Count; i++)
            {
                fields[i].text.Color = wrongRowInk[i];
                Rim(fields[i], null);
            }

            ShowMark(right: false, shown: false);
            wrongRow = null;
        }

        if (right || wrongRow != null || fields.Count == 0 || !RowFull())
        {
            return;
        }

        wrongRow = new string[fields.Count];
        wrongRowInk = new ColorF[fields.Count];
        for (var i = 0; i < fields.Count; i++)
        {
            var label = fields[i].text;
            wrongRow[i] = label.Text;
            wrongRowInk[i] = label.Color;
            label.Color = WrongInk;
            Rim(fields[i], WrongInk);
        }

        // Besides the colour, a thick rim and a cross say it to a player who cannot tell red.
        ShowMark(right: false, shown: true);
        ui.lettersFields.GetComponent<Animator>()?.Play(WrongRowClip);
        sounds.Play("key_wrong");
        if (Attempt != null)
        {
            session.Record.WrongRow(Attempt);
        }
    }

    /// <summary>The row is right: in the same frame its fields light green with a rim and a tick shows, before the popup.</summary>
    public void MarkRight()
    {
        foreach (var field in ui.letterFieldsList)
        {
            field.Require<Image>().Color = RightFace;
            field.lockedLook?.SetActive(false);
            Rim(field, RightRim);
        }

        ShowMark(right: true, shown: true);
    }

    /// <summary>The verdict on the row's last field: the tick or the cross, the other one hidden.</summary>
    private void ShowMark(bool right, bool shown)
    {
        if (ui.letterFieldsList.Count == 0)
        {
            return;
        }

        var last = ui.letterFieldsList[^1];
        last.rightMark?.SetActive(shown && right);
        last.wrongMark?.SetActive(shown && !right);
    }

    private static void Rim(LetterField field, ColorF? colour)
    {
        var image = field.Require<Image>();
        image.Outline = colour;
        image.OutlineWidth = colour == null ? 3f : 5f;
    }

    private bool RowFull()
    {
        foreach (var field in ui.letterFieldsList)
        {
            if (field.isEmpty)
            {
                return false;
            }
        }

        return true;
    }

    private bool RowChanged(string[] marked)
    {
        var fields = ui.letterFieldsList;
        for (var i = 0; i < fields.Count; i++)
        {
            if (!string.Equals(fields[i].text.Text, marked[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Randomness;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// The review's board: the game's tiles and answer fields for one question, dealt from the answer's letters and ten
/// drawn from the alphabet as a level deals them; a tap moves a tile into the first empty field. No hint reaches it.
/// </summary>
public sealed class ReviewBoard(GameEngine engine, SceneObject tilesParent, SceneObject fieldsParent, Template tileTemplate, Template fieldTemplate)
{
    public const int DrawnLetters = 10;

    private string answer = string.Empty;
    private bool wrongShown;

    public List<Letter> Tiles { get; } = [];

    public List<LetterField> Fields { get; } = [];

    /// <summary>The level colour of the tiles.</summary>
    public ColorF Colour { get; set; } = Scenes.Palette.LevelColors[0];

    /// <summary>Set once a full row was wrong for this question.</summary>
    public bool Missed { get; private set; }

    /// <summary>Clears the board and deals the question's answer, in Turkish lower case with single spaces between words.</summary>
    public void Deal(string rightAnswer, GameRandom random)
    {
        Clear();
        answer = rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal);
        Missed = false;
        wrongShown = false;
        var alphabet = new List<char>(LevelManager.DefaultAlphabet);
        var pool = new List<char>(answer);
        for (var i = 0; i < DrawnLetters; i++)
        {
            var k = random.Range(0, alphabet.Count);
            pool.Add(alphabet[k]);
            alphabet.RemoveAt(k);
        }

        StaticBehaviors.Shuffle(pool);
        foreach (var c in rightAnswer)
        {
            var o = engine.Instantiate(fieldTemplate, fieldsParent);
            if (c == ' ')
            {
                o.Require<Image>().Enabled = false;
                o.Name = UIManager.GapFieldName;
                continue;
            }

            Fields.Add(o.Require<LetterField>());
        }

        foreach (var c in pool)
        {
            var tile = engine.Instantiate(tileTemplate, tilesParent).Require<Letter>();
            tile.Require<Image>().Color = Colour;
            tile.Require<Image>().Enabled = true;
            tile.textField.Enabled = true;
            tile.textField.Text = TurkishCase.ToUpper(c).ToString();
            tile.Clicked += t => StaticBehaviors.LetterClick(t, Fields);
            Tiles.Add(tile);
        }
    }

    /// <summary>The first tile in play that shows the typed letter; i and ı follow the Turkish upper-case rule.</summary>
    public Button? TileFor(char typed)
    {
        var shown = TurkishCase.ToUpper(typed).ToString();
        foreach (var tile in Tiles)
        {
            if (tile.Button.Interactable && tile.textField.Text == shown)
            {
                return tile.Button;
            }
        }

        return null;
    }

    public bool Full()
    {
        foreach (var f in Fields)
        {
            if (f.isEmpty)
            {
                return false;
            }
        }

        return Fields.Count > 0;
    }

    /// <summary>
    /// Whether the row spells the answer. A full row that does not is marked once, in red with the cross, and
    /// counts as a miss; the mark goes as soon as a letter is taken back.
    /// </summary>
    public bool Check()
    {
        if (!Full())
        {
            if (wrongShown)
            {
                Mark(null);
                wrongShown = false;
            }

            return false;
        }

        var pos = 0;
        foreach (var f in Fields)
        {
            var text = f.text.Text;
            if (pos >= answer.Length || text.Length != 1 || TurkishCase.ToLower(text[0]) != answer[pos])
            {
                if (!wrongShown)
                {
                    wrongShown = true;
                    Missed = true;
                    Mark(AnswerBoard.WrongInk);
                    fieldsParent.GetComponent<Animator>()?.Play(AnswerBoard.WrongRowClip);
                    engine.Services.Get<Audio.SoundBoard>().Play("key_wrong");
                }

                return false;
            }

            pos++;
        }

        return pos == answer.Length;
    }

    /// <summary>The row is right: its fields light green with the tick.</summary>
    public void MarkRight()
    {
        foreach (var f in Fields)
        {
            f.Require<Image>().Color = AnswerBoard.RightFace;
            f.Require<Image>().Outline = AnswerBoard.RightRim;
        }

        Fields[^1].rightMark?.SetActive(true);
    }

    private void Mark(ColorF? ink)
    {
        foreach (var f in Fields)
        {
            f.text.Color = ink ?? Scenes.Palette.Ink;
            f.Require<Image>().Outline = ink;
        }

        Fields[^1].wrongMark?.SetActive(ink != null);
    }

    private void Clear()
    {
        foreach (var t in Tiles)
        {
            engine.Destroy(t.Object);
        }

        foreach (var child in fieldsParent.Children.ToList())
        {
            engine.Destroy(child);
        }

        Tiles.Clear();
        Fields.Clear();
    }
}

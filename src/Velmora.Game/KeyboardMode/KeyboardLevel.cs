using System.Globalization;
using System.Xml;
using Velmora.Engine.Core;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// The play screen's set-up: picks the question of "loadingLevel" (the stored level when it is absent),
/// gives the keyboard and the answer check the answer in Turkish upper case without its spaces, one flag and
/// one box per letter (the row shows a gap between words, which takes no key and no press), and builds the
/// keys. A level outside the bank plays the nearest one, so a player who has solved every question still gets
/// the last; a question that cannot be played is passed over for the next one (or the last one before it), and a
/// bank with none to play says so in place of an empty level.
/// </summary>
public sealed class KeyboardLevel : SessionBehaviour
{
    /// <summary>The name of a word gap in the answer row.</summary>
    public const string GapBoxName = "GapBox";

    public string xmlRawFile = string.Empty;
    public KeyManager keys = null!;
    public AnswerController answers = null!;
    public SceneObject answerBoxesPanel = null!;
    public Template answerBoxTemplate = null!;
    public Label questionText = null!;
    public Label levelText = null!;
    public Label solvedQuestion = null!;
    public Label solvedAnswer = null!;

    /// <summary>The "Biliyor muydun?" text under the solved answer; its block shows only while it holds a text.</summary>
    public Label? explanationText;

    /// <summary>Shown on the success panel when the next level is open, in its place a note that the main game opens more.</summary>
    public Button nextLevel = null!;
    public SceneObject lockedNote = null!;

    /// <summary>Shown in place of a level when the bank has no question to play.</summary>
    public SceneObject noQuestion = null!;

    public audioManager audio = null!;
    public int level;
    public int totalQuestion;

    protected override void Start()
    {
        XmlDocument doc;
        try
        {
            doc = LoadQuestion.Parse(xmlRawFile);
        }
        catch (XmlException e)
        {
            // An empty text is a bank file that could not be read or was empty, which its reader reported with its path.
            if (xmlRawFile.Length > 0)
            {
                Engine.Services.Log.Error($"Question bank could not be read: {e.Message}");
            }
            noQuestion.SetActive(true);
            return;
        }

        var list = QuestionRules.Questions(doc);
        totalQuestion = list.Count;
        var log = Engine.Services.Log;
        var progress = Session.Progress;
        var stored = progress.ReadLevel(1);
        var asked = Math.Clamp(progress.KeyboardLevel ?? stored, 1, Math.Max(1, totalQuestion));
        var at = QuestionRules.NextPlayable(list, asked - 1, report => log.Error(QuestionRules.SkipLine(report)));
        if (at < 0)
        {
            at = QuestionRules.LastPlayable(list, asked - 1);
        }

        if (at < 0)
        {
            log.Error("no question of the question bank can be played; the keyboard mode has no level to start");
            noQuestion.SetActive(true);
            return;
        }

        level = at + 1;
        var picked = QuestionRules.Check(QuestionRules.At(list, at), level);
        if (!picked.Playable)
        {
            return;
        }

        var question = picked.Question;
        var shown = TurkishCase.ToUpperText(picked.Answer);
        var answerString = shown.Replace(" ", string.Empty, StringComparison.Ordinal);
        questionText.Text = question;
        levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        solvedQuestion.Text = question;
        if (explanationText != null)
        {
            explanationText.Text = picked.Explanation ?? string.Empty;
        }

        solvedAnswer.Text = shown;

        answers.ansControl = new bool[answerString.Length];
        answers.attempt = Session.Record.Attempt(level, Progress.PlayMode.Keyboard);
        answers.answerBoxes.Clear();
        foreach (var c in shown)
        {
            var box = Engine.Instantiate(answerBoxTemplate, answerBoxesPanel);
            if (c == ' ')
            {
                // A gap between words, as on the main board: no box, no key, no press.
                box.Require<Image>().Enabled = false;
                box.Name = GapBoxName;
                continue;
            }

            answers.answerBoxes.Add(box);
        }

        keys.answerString = answerString;
        keys.prepareKeys();

        var next = QuestionRules.NextPlayable(list, level);
        var open = next >= 0 && next + 1 <= stored;
        nextLevel.Object.SetActive(open);
        lockedNote.SetActive(!open);
    }

    /// <summary>Plays the next open level; the level is left in "loadingLevel" as a level button would leave it.</summary>
    public void playNext() => ModeScenes.Play(audio, level + 1);
}

using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Progress;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// Judges every key press at once against the answer under a limit of twice the answer's length: a press
/// that matches a letter not yet found writes it into its box, any other press is wasted. Every press the
/// counter shows is judged, the last one too; the finish panel follows a last press that leaves the answer open.
/// </summary>
public sealed class AnswerController : Behaviour
{
    /// <summary>The layout's text for the counter; only this text is replaced by the limit at set-up.</summary>
    public const string Placeholder = "99";

    /// <summary>The clip a box plays when its letter is found, when the box has it.</summary>
    public const string BoxFillClip = "boxFill";

    /// <summary>What the play screen's hint line says while one press is left.</summary>
    public const string LastPressText = "Son hakkın! Dikkatli seç.";

    /// <summary>The counter's chip and the hint line under the boxes, marked while one press is left; a layout may have neither.</summary>
    public Image? limitChip;
    public Label? playHint;

    private string? playHintText;
    private ColorF playHintInk;
    private ColorF chipFill;
    private bool warned;

    private char[] letters = [];
    private bool beginning = true;

    public SceneObject finishPanel = null!;
    public SceneObject successPanel = null!;
    public Label limitTxt = null!;
    public string answerString = string.Empty;
    public int clickLimit;
    public int limitControl;
    public bool[] ansControl = new bool[4];
    public List<SceneObject> answerBoxes = [];
    public bool found;
    public KeyManager keys = null!;
    public audioManager audio = null!;
    public keyAnimation keyLook = null!;

    /// <summary>The play of the level's question in the player's record, set with the level; null on a screen with no level.</summary>
    public Attempt? attempt;

    private bool recorded;

    public static AnswerController? instance => GameEngine.Current?.Instances.Get<AnswerController>();

    protected override void OnDestroy()
    {
        // The time on a level left unsolved stays with it for when the player comes back.
        if (attempt != null && !recorded)
        {
            Record.KeepAttempt(attempt);
        }

        Engine.Instances.Release(this);
    }

    protected override void Awake() => Engine.Instances.Publish(this);

    private PlayerRecord Record => Engine.Services.Get<GameSession>().Record;

    protected override void Update()
    {
        if (attempt != null && !recorded && !finishPanel.ActiveSelf)
        {
            attempt.AddTime(Engine.Clock.DeltaTime);
        }

        if (!beginning || answerString.Length == 0)
        {
            return;
        }

        letters = answerString.ToCharArray();
        clickLimit = 2 * letters.Length;
        if (limitTxt.Text == Placeholder)
        {
            limitTxt.Text = clickLimit.ToString(CultureInfo.InvariantCulture);
        }

        beginning = false;
    }

    public void checkAnswer(string key, SceneObject button)
    {
        found = false;
        letters = answerString.ToCharArray();
        if (beginning)
        {
            clickLimit = 2 * letters.Length;
        }

        // Every press the counter shows is judged; a press with none left only repeats the end.
        if (limitControl >= clickLimit)
        {
            RunOut();
            return;
        }

        for (var i = 0; i < letters.Length; i++)
        {
            if (key.Length == 1 && letters[i] == key[0] && !ansControl[i])
            {
                found = true;
                ansControl[i] = true;
                var box = answerBoxes[i];
                box.RequireInChildren<Label>().Text = key;
                box.GetComponent<Animator>()?.Play(BoxFillClip);
                audio.playKeyCorrect();
                break;
            }
        }

        if (!found)
        {
            keyLook.keyWrong(button);
            audio.playKeyWrong();
        }

        limitControl++;
        limitTxt.Text = (clickLimit - limitControl).ToString(CultureInfo.InvariantCulture);
        WarnLastPress(clickLimit - limitControl == 1);
        if (!controlCrrct() && limitControl >= clickLimit)
        {
            // Running out is the keyboard's wrong answer: a solve after the bonus is not at the first try.
            if (attempt != null)
            {
                Record.WrongRow(attempt);
            }

            RunOut();
        }
    }

    /// <summary>No press is left and the answer is not complete: the keys go and the finish panel says so.</summary>
    private void RunOut()
    {
        WarnLastPress(false);
        keys.visibleAllKeys();
        audio.playKeyWrong();
        finishPanel.SetActive(true);
        limitTxt.Text = "0";
    }

    /// <summary>The success test, run after the press has been counted, so the last judged press can still win; true when every letter is found.</summary>
    public bool controlCrrct()
    {
        if (ansControl.Length == 0)
        {
            return false;
        }

        foreach (var flag in ansControl)
        {
            if (!flag)
            {
                return false;
            }
        }

        keys.visibleAllKeys();
        audio.playSuccess();
        successPanel.SetActive(true);
        if (attempt != null && !recorded)
        {
            recorded = true;
            Record.Solved(attempt, null);
        }

        return true;
    }

    /// <summary>Grants two more judged presses, as the counter shows; letters already found stay found.</summary>
    public void bonusLetter()
    {
        clickLimit = 2;
        limitTxt.Text = "2";
        limitControl = 0;
        finishPanel.SetActive(false);
        keys.invisibleAllKeys();
        WarnLastPress(false);
    }

    /// <summary>One press left: the chip turns warning red and pulses, and the hint line says so in words.</summary>
    private void WarnLastPress(bool on)
    {
        if (on == warned)
        {
            return;
        }

        warned = on;
        if (limitChip != null)
        {
            if (on)
            {
                chipFill = limitChip.Color;
            }

            limitChip.Color = on ? Scenes.Palette.CoralDeep : chipFill;
            limitChip.GetComponent<Animator>()?.Play(on ? Scenes.Clips.PulseClip : Scenes.Clips.SteadyClip);
        }

        if (playHint != null)
        {
            if (on)
            {
                playHintText ??= playHint.Text;
                playHintInk = playHint.Color;
            }

            playHint.Text = on ? LastPressText : playHintText ?? playHint.Text;
            playHint.Color = on ? Scenes.Palette.Gold : playHintInk;
        }
    }
}

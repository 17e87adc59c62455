using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>Builds the on-screen keyboard for the level's answer and forwards its presses to the answer check.</summary>
public sealed class KeyManager : Behaviour
{
    /// <summary>An answer shorter than this gets filler keys up to it.</summary>
    public const int MinimumKeys = 24;

    /// <summary>Filler keys are drawn from this many templates at the front of the list.</summary>
    public const int FillerTemplates = 9;


    /// <summary>Each template is named by the character its key types.</summary>
    public Template[] keyTemplates = [];
    public SceneObject MyPanel = null!;
    public List<int> chosenButtons = [];
    public List<SceneObject> keyboardKeys = [];
    public string answerString = string.Empty;
    public char[] myChars = [];
    public AnswerController answers = null!;
    public audioManager audio = null!;
    public keyAnimation keyLook = null!;

    public static KeyManager? instance => GameEngine.Current?.Instances.Get<KeyManager>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    public void prepareKeys()
    {
        chosenButtons.Clear();
        myChars = answerString.ToCharArray();
        foreach (var c in myChars)
        {
            chosenButtons.Add(TemplateOf(c));
        }

        var random = Engine.Services.Random;
        for (var i = myChars.Length; i < MinimumKeys; i++)
        {
            chosenButtons.Add(random.Range(0, FillerTemplates));
        }

        // The board's own shuffle: every order of the keys is as likely as any other.
        Puzzle.StaticBehaviors.Shuffle(chosenButtons);

        foreach (var k in chosenButtons)
        {
            if (Engine.Instantiate(keyTemplates[k], MyPanel).GetComponent<KeyScript>() is { } key)
            {
                key.keys = this;
            }
        }

        foreach (var child in MyPanel.Children)
        {
            keyboardKeys.Add(child);
        }

        answers.answerString = answerString;
    }

    public void sentLetters(string key, SceneObject button) => answers.checkAnswer(key, button);

    public void playSound() => audio.playKeyClick();

    public void visibleAllKeys()
    {
        foreach (var key in keyboardKeys)
        {
            keyLook.keyClick(key);
        }
    }

    public void invisibleAllKeys()
    {
        foreach (var key in keyboardKeys)
        {
            keyLook.keyWrong(key);
        }
    }

    /// <summary>The first template named exactly by the character; 0 when none is.</summary>
    private int TemplateOf(char c)
    {
        for (var i = 0; i < keyTemplates.Length; i++)
        {
            var name = keyTemplates[i].Name;
            if (name.Length == 1 && name[0] == c)
            {
                return i;
            }
        }

        return 0;
    }
}

using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.KeyboardMode;

/// <summary>The real game on a small question bank, reached the way a player reaches the keyboard mode.</summary>
public sealed class ModeHost
{
    public ModeHost((string Question, string Answer)[]? bank = null, ISettingsStore? settings = null)
    {
        Game = new GameHost(settings, assets: QuestionBanks.Assets(bank ?? QuestionBanks.Five));
    }

    public GameHost Game { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public Engine.Storage.ISettingsStore Settings => Host.Settings;

    public int Scene => Game.Scene;

    public AnswerController Answers => AnswerController.instance ?? throw new InvalidOperationException("not on the play screen");

    public KeyManager Keys => KeyManager.instance ?? throw new InvalidOperationException("not on the play screen");

    /// <summary>Splash, main menu, then the main menu's keyboard-mode button.</summary>
    public ModeHost ToModeMenu()
    {
        Game.ToMenu();
        Host.Tap(Host.Button("keyboardMode"));
        Host.Frame();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, Scene);
        return this;
    }

    /// <summary>From the mode's menu: begin, then one frame so the keyboard is laid out.</summary>
    public ModeHost Begin()
    {
        Host.Tap(Host.Button("begin"));
        Host.Frame();
        Assert.Equal(VelmoraGame.KeyboardPlayScene, Scene);
        return this;
    }

    public string Text(string name) => Host.Label(name).Text;

    public bool Shown(string name) => Host.Get(name).ActiveInHierarchy;

    public int Stored(string key) => Settings.GetInt(key, -1);

    public string Limit => Text("limitTxt");

    public string Boxes => string.Concat(Answers.answerBoxes.Select(b => b.GetComponentInChildren<Label>()!.Text is { Length: > 0 } t ? t : "_"));

    /// <summary>The first key on the keyboard that types the character.</summary>
    public KeyScript Key(char c) => Keys.keyboardKeys.Select(k => k.GetComponent<KeyScript>()!).First(k => k.keyCode == c.ToString(CultureInfo.InvariantCulture));

    /// <summary>A key that types none of the answer's letters.</summary>
    public KeyScript WrongKey() => Keys.keyboardKeys.Select(k => k.GetComponent<KeyScript>()!).First(k => !Answers.answerString.Contains(k.keyCode, StringComparison.Ordinal));

    /// <summary>Taps the key as the player would.</summary>
    public void Tap(KeyScript key) => Host.Tap(key.Object);

    public int Triggers(KeyScript key, string trigger) => key.Object.GetComponent<Animator>()!.TriggerCount(trigger);

    public List<string> Played() => Host.Audio.Played(audibleOnly: true).ToList();
}

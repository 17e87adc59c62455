using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.KeyboardMode;

/// <summary>The real game on a small question bank, reached the way a player reaches the keyboard mode.</summary>
public sealed class ModeHost
{
    /// <summary>Five levels: a three-letter answer, a doubled letter, an answer with a space, and two more.</summary>
    public static readonly string[] Five = ["kül", "abba", "iki ırmak", "nur", "dua"];

    public ModeHost(string[]? answers = null, IRandomSource? random = null, string? assets = null)
    {
        Game = new GameHost(random: random, assets: assets ?? AnswerBank.Folder(answers ?? Five));
    }

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public ISettingsStore Settings => Host.Settings;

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

    /// <summary>From the mode's menu: begin, then the screen change and one frame so the keyboard is laid out.</summary>
    public ModeHost Begin()
    {
        Host.Tap(Host.Button("begin"));
        Leave();
        Assert.Equal(VelmoraGame.KeyboardPlayScene, Scene);
        return this;
    }

    /// <summary>Lets a screen-changing button's click be heard, then its screen load and show its first frame.</summary>
    public void Leave() => Host.Advance(0.2);

    /// <summary>Straight into the play screen at a level, then one frame for its set-up.</summary>
    public ModeHost Play(int level)
    {
        Settings.SetInt("loadingLevel", level);
        Host.Boot(VelmoraGame.KeyboardPlayScene);
        Host.Frame();
        return this;
    }

    public string Text(string name) => Host.Label(name).Text;

    public bool Shown(string name) => Host.Get(name).ActiveInHierarchy;

    public int Stored(string key) => Settings.GetInt(key, -1);

    public string Limit => Text("limitTxt");

    /// <summary>The answer boxes' letters, an underscore for an empty box.</summary>
    public string Boxes => string.Concat(Answers.answerBoxes.Select(b => b.RequireInChildren<Engine.Widgets.Label>().Text is { Length: > 0 } t ? t : "_"));

    public List<KeyScript> KeyScripts => Keys.keyboardKeys.Select(k => k.Require<KeyScript>()).ToList();

    /// <summary>The keys' characters in keyboard order.</summary>
    public string KeyLetters => string.Concat(KeyScripts.Select(k => k.keyCode));

    /// <summary>The first key on the keyboard that types the character.</summary>
    public KeyScript Key(char c) => KeyScripts.First(k => k.keyCode == c.ToString(CultureInfo.InvariantCulture));

    /// <summary>A key that types none of the answer's letters.</summary>
    public KeyScript WrongKey() => KeyScripts.First(k => !Answers.answerString.Contains(k.keyCode, StringComparison.Ordinal));

    /// <summary>Taps the key as the player would.</summary>
    public void Tap(KeyScript key) => Host.Tap(key.Object);

    /// <summary>Presses a key the way a click does, also when an end panel lies over the keyboard.</summary>
    public void Press(KeyScript key)
    {
        Assert.True(key.Object.Require<Engine.Widgets.Button>().Press());
        Host.Frame();
    }

    public static int Triggers(KeyScript key, string trigger) => key.Object.Require<Animator>().TriggerCount(trigger);

    public int EveryKeyTriggered(string trigger)
    {
        var counts = KeyScripts.Select(k => Triggers(k, trigger)).Distinct().ToList();
        Assert.Single(counts);
        return counts[0];
    }

    public List<string> Played() => Host.Audio.Played(audibleOnly: true).ToList();
}

using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Tests.Support;

/// <summary>The real game in the headless host, with the ad network in manual mode and a fresh store.</summary>
public sealed class GameHost
{
    public GameHost(ISettingsStore? settings = null, IRandomSource? random = null, DateTime? now = null, string? assets = null, bool rewardBeforeClose = true, ISystemNotifications? system = null)
    {
        Host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, assets ?? VelmoraGame.DefaultAssetsPath, settings, random, now);
        VelmoraGame.Install(Host.Engine, new LaunchOptions { Build = BuildSettings.Load(BuildSettings.DefaultPath), Ads = new AdNetworkOptions { Manual = true, RewardBeforeClose = rewardBeforeClose }, SystemNotifications = system });
    }

    public HeadlessHost Host { get; }

    /// <summary>The build's settings this game reads; a test may give it others.</summary>
    public BuildSettings Build
    {
        get => Engine.Services.Get<BuildSettings>();
        set => Engine.Services.Provide(value);
    }

    public GameEngine Engine => Host.Engine;

    public AdNetwork Ads => Engine.Services.Get<AdNetwork>();

    public int Scene => Engine.SceneIndex;

    /// <summary>Boots at the splash and waits until the main menu has finished its set-up.</summary>
    public GameHost ToMenu()
    {
        Host.Boot();
        Host.Advance(1.1);
        Host.Frame();
        return this;
    }

    /// <summary>From the menu: play, the loading second, no interstitial, then the game screen's reveal.</summary>
    public GameHost ToGame(bool reveal = true)
    {
        Host.Tap(Host.Button("play"));
        Host.Advance(1.05);
        Host.Frame();
        if (reveal)
        {
            Host.Advance(3.5);
        }

        return this;
    }

    public UIManager Ui => UIManager.instance ?? throw new InvalidOperationException("not on the game screen");

    public bool Shown(string name) => Host.Get(name).ActiveInHierarchy;

    public string Text(string name) => Host.Label(name).Text;

    /// <summary>Taps the tiles that spell the answer, in order.</summary>
    public void TypeAnswer(string answer)
    {
        foreach (var c in answer.Replace(" ", string.Empty, StringComparison.Ordinal))
        {
            var shown = Velmora.Engine.Text.TurkishCase.ToUpper(c).ToString();
            var tile = Ui.letterList.First(t => t.Button.Interactable && t.textField.Text == shown);
            Host.Tap(tile.Object);
        }
    }

    public Button Button(string name) => Host.Button(name);

    public void Tap(string name) => Host.Tap(Host.Get(name));

    /// <summary>
    /// From the menu: play, exactly the loading second (no interstitial ready), then the game scene's first frame,
    /// in which the board is built and its reveal starts. The reveal's start time is kept in <see cref="RevealStart"/>.
    /// </summary>
    public GameHost Enter()
    {
        Host.Tap(Host.Button("play"));
        Host.Advance(1.0);
        Host.Frame();
        RevealStart = Host.Time;
        return this;
    }

    /// <summary>The game time of the frame in which <see cref="Enter"/> saw the board built.</summary>
    public double RevealStart { get; private set; }

    /// <summary>Completes the ad network's start-up, then the loads it asked for, each followed by a frame.</summary>
    public void FillAds(bool filled = true)
    {
        for (var i = 0; i < 2; i++)
        {
            Ads.CompleteAll(filled);
            Host.Frame();
        }
    }

    public List<Letter> Tiles => Ui.letterList;

    public List<LetterField> Fields => Ui.letterFieldsList;

    /// <summary>The answer row as shown, "_" for an empty field.</summary>
    public string Row => string.Concat(Ui.letterFieldsList.Select(f => f.isEmpty ? "_" : f.text.Text));

    public void TapTile(int index) => Host.Tap(Ui.letterList[index].Object);

    /// <summary>Spells the current answer and lets the check see it.</summary>
    public void Solve()
    {
        TypeAnswer(LevelManager.rightAnswer);
        Host.Frame();
    }

    /// <summary>Solves the level and waits for the win popup.</summary>
    public void WinToPopup()
    {
        Solve();
        Host.Advance(2.0);
    }

    /// <summary>The win popup's next button, then the second until the game scene loads again, and its reveal.</summary>
    public void Next()
    {
        Tap("nextlevel");
        Host.Advance(1.0);
        Host.Frame();
        RevealStart = Host.Time;
        Host.Advance(3.5);
    }

    /// <summary>A place in the recorded sounds, for <see cref="EffectsSince"/>.</summary>
    public int Mark() => Host.Audio.Events.Count;

    /// <summary>The effects started on the effects player since the mark, by name.</summary>
    public List<string> EffectsSince(int mark) =>
        [.. Host.Audio.Events.Skip(mark).Where(e => e.Action == "play" && e.Source == "SoundsPlayer").Select(e => e.Clip)];
}

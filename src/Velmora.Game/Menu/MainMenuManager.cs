using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.Menu;

/// <summary>
/// The main menu's controller. It can also sit on a screen that carries only some of its controls:
/// every control except exit, music, sounds, playerLevel and playerCoin may be missing and is then not wired.
/// </summary>
public sealed partial class MainMenuManager : SessionBehaviour
{

    public SceneObject? mainMenu;
    public SceneObject? gameInfo;
    public SceneObject? gameAbout;
    public SceneObject? gameLoad;
    public SceneObject? getCoinPanel;
    public SceneObject? bonusMessage;
    public SceneObject? finishAll;
    public SceneObject? resetDialog;
    public Button? play;
    public Button? info;
    public Button exit = null!;
    public Button music = null!;
    public Button sounds = null!;
    public Button? about;
    public Button? back;
    public Button? getCoinButton;
    public Button? watchButton;
    public Button? bonusButton;
    public Label playerLevel = null!;
    public Label playerCoin = null!;
    public Button? rate;
    public Button? share;
    public Button? moreapp;
    public Button? website;
    public Button? privacy;
    public Button? reset;
    public Button? reset2;

    /// <summary>The reset confirmation's way out; it leaves the level as it is.</summary>
    public Button? resetNo;
    public Button? rateNow;
    public SceneObject? rateDialog;
    public SceneObject? prizePopup;
    public string? bonusButtonPassive;
    public Label? pricePopupText;

    /// <summary>The line of the daily-bonus message that names the amount won.</summary>
    public Label? bonusMessageText;

    /// <summary>The question bank's reader of this screen, for the question count.</summary>
    public LoadQuestion loader = null!;
    public GoogleAdMobController ads = null!;
    public Social.ShareScript? shareScript;

    public static MainMenuManager? instance => GameEngine.Current?.Instances.Get<MainMenuManager>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    private void Click() => Sounds.Play("click");

    protected override void Start()
    {
        Engine.Instances.Publish(this);
        StartRoutine(Initialize());
    }

    private IEnumerator<Wait> Initialize()
    {
        playerLevel.Text = Decimal(Session.Progress.Level);
        playerCoin.Text = Decimal(Session.Wallet.Diamonds);

        // The scene's first frame: the music player has started and set the switches.
        yield return Wait.NextFrame;
        var preferences = Session.Preferences;
        if (!preferences.Music)
        {
            StaticBehaviors.Grey(music, off: true);
        }

        if (!preferences.Sounds)
        {
            StaticBehaviors.Grey(sounds, off: true);
        }

        if (play != null)
        {
            checkFinish();
            play.OnClick.AddListener(PlayHandler);
        }

        back?.OnClick.AddListener(BackHandler);
        info?.OnClick.AddListener(InfoHandler);
        about?.OnClick.AddListener(AboutHandler);
        getCoinButton?.OnClick.AddListener(GetCoinHandler);
        watchButton?.OnClick.AddListener(() => ads.ShowRewardedAd(0));
        if (bonusButton != null)
        {
            bonusButton.OnClick.AddListener(getBonus);
            DailyCheck();
        }

        rate?.OnClick.AddListener(rateUs);
        rateNow?.OnClick.AddListener(rateApp);
        share?.OnClick.AddListener(shareUs);
        moreapp?.OnClick.AddListener(moreApp);
        website?.OnClick.AddListener(webSite);
        privacy?.OnClick.AddListener(privacyPage);
        if (reset != null)
        {
            reset.OnClick.AddListener(showResetDialog);
            reset2?.OnClick.AddListener(resetApp);
            resetNo?.OnClick.AddListener(BackHandler);
        }

        exit.OnClick.AddListener(Quit);
        music.OnClick.AddListener(() => StaticBehaviors.MusicClick(music));
        sounds.OnClick.AddListener(() => StaticBehaviors.SoundsClick(sounds));
    }

    public void PlayHandler() => StartRoutine(BeginGame());

    private IEnumerator<Wait> BeginGame()
    {
        mainMenu?.SetActive(false);
        Click();
        gameAbout?.SetActive(false);
        gameInfo?.SetActive(false);
        gameLoad?.SetActive(true);
        back?.Object.SetActive(false);
        yield return Wait.Seconds(1);
        ads.ShowInterstitialAd();
    }

    public void AboutHandler()
    {
        mainMenu?.SetActive(false);
        Click();
        gameAbout?.SetActive(true);
        gameInfo?.SetActive(false);
        gameLoad?.SetActive(false);
        back?.Object.SetActive(true);
    }

    public void InfoHandler()
    {
        mainMenu?.SetActive(false);
        Click();
        gameAbout?.SetActive(false);
        gameInfo?.SetActive(true);
        gameLoad?.SetActive(false);
        back?.Object.SetActive(true);
    }

    public void GetCoinHandler()
    {
        mainMenu?.SetActive(false);
        Click();
        getCoinPanel?.SetActive(true);
        gameAbout?.SetActive(false);
        gameInfo?.SetActive(false);
        gameLoad?.SetActive(false);
        back?.Object.SetActive(true);
    }

    public void BackHandler()
    {
        Click();
        gameAbout?.SetActive(false);
        gameInfo?.SetActive(false);
        gameLoad?.SetActive(false);
        back?.Object.SetActive(false);
        getCoinPanel?.SetActive(false);
        rateDialog?.SetActive(false);
        mainMenu?.SetActive(true);
        resetDialog?.SetActive(false);
    }

    public void showResetDialog()
    {
        Click();
        gameAbout?.SetActive(false);
        resetDialog?.SetActive(true);
        back?.Object.SetActive(true);
    }

    /// <summary>Resets only the stored level; coins, the bonus day, the switches and the ad pacing stay.</summary>
    public void resetApp()
    {
        Click();
        resetDialog?.SetActive(false);
        back?.Object.SetActive(false);
        mainMenu?.SetActive(true);
        Session.Board.Forget();
        playerLevel.Text = Decimal(Session.Progress.Reset());
        playerCoin.Text = Decimal(Session.Wallet.Diamonds);
        checkFinish();
    }

    /// <summary>
    /// Hides play once every question is solved: exactly when the stored level is one past the bank. A bank
    /// that holds no questions (or could not be read) has nothing to play and nothing finished: neither shows.
    /// </summary>
    public void checkFinish()
    {
        var total = loader.totalQuestions;
        var solvedAll = total > 0 && Session.Progress.Level - 1 == total;
        play?.Object.SetActive(total > 0 && !solvedAll);
        finishAll?.SetActive(solvedAll);

        // The level pill never names a level the bank does not hold.
        if (total > 0 && Session.Progress.Level > total)
        {
            playerLevel.Text = FinishedLevelText;
        }
    }

    /// <summary>What the level pill shows once every question is solved.</summary>
    public const string FinishedLevelText = "Bitti";

    public void refreshCoinUI() => playerCoin.Text = Decimal(Session.Wallet.Diamonds);

    private void Quit()
    {
        Engine.Services.Platform.Quit();
        Engine.RequestQuit();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ShowPrize(string text)
    {
        if (pricePopupText != null)
        {
            pricePopupText.Text = text;
        }

        prizePopup?.GetComponent<Engine.Animation.Animator>()?.Play("prize_animation");
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Menu;
using Velmora.Game.Session;
using Velmora.Game.Social;

namespace Velmora.Game.Puzzle;

/// <summary>The game screen's controller: start-up, the board, the answer check, the hint screens and the ways out.</summary>
public sealed partial class UIManager : SessionBehaviour
{

    public SceneObject loadPanel = null!;
    public Image border = null!;
    public Button back = null!;
    public Button pause = null!;
    public Button contnue = null!;
    public Button mainmenu = null!;
    public Button mainmenu2 = null!;
    public Button nextlevel = null!;
    public Button hintButton = null!;
    public Button getCoinButton = null!;
    public Button watchAdsButton = null!;
    public Button getCoinButton2 = null!;
    public SceneObject gameLoad = null!;
    public SceneObject pauseMenu = null!;
    public SceneObject gamePanel = null!;
    public SceneObject hintmenu = null!;
    public Image winPanelBack = null!;
    public SceneObject getCoinPanel = null!;
    public SceneObject hintDialog = null!;
    public SceneObject blockPanel = null!;
    public SceneObject winPanel = null!;
    public ColorF[] colors = Scenes.Palette.LevelColors;
    public List<Letter> letterList = [];
    public List<LetterField> letterFieldsList = [];
    public Button letterDeleteButton = null!;
    public Button letterClearButton = null!;
    public Template letterTemplate = null!;
    public Template fieldTemplate = null!;
    public SceneObject lettersBoard = null!;
    public SceneObject lettersFields = null!;
    public SceneObject winPopup = null!;
    public SceneObject finisPanel = null!;
    public string currentAnswer = string.Empty;
    public bool beginCheck;
    public Label hintDialogText = null!;
    public Button hintYes = null!;
    public SceneObject prizePopup = null!;
    public Label pricePopupText = null!;
    public Label playerCoin = null!;
    public Button[] hintButtons = [];
    public LoadQuestion loader = null!;
    public MainMenuManager menu = null!;
    public ShareApp shareApp = null!;
    public GoogleAdMobController ads = null!;

    /// <summary>The colour of the level on the board, its tiles and its win popup.</summary>
    public static ColorF levelColor => LevelManager.Round.LevelColor;

    /// <summary>The interstitial pacing count of this run.</summary>
    public int count
    {
        get => Session.Pacing.Count;
        set => Session.Pacing.Count = value;
    }

    public static UIManager? instance => GameEngine.Current?.Instances.Get<UIManager>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    private void Click() => Sounds.Play("click");

    protected override void Start()
    {
        gamePanel.SetActive(false);
        StartRoutine(Initialize());
    }

    protected override void Update()
    {
        if (beginCheck)
        {
            CheckForRightAnswer();
        }
    }

    private IEnumerator<Wait> Initialize()
    {
        Engine.Instances.Publish(this);

        // The scene's first frame, after every start-up step: the level manager, which began waiting first, has built the pool.
        yield return Wait.NextFrame;
        nextlevel.OnClick.AddListener(LevelCompleted);
        hintButton.OnClick.AddListener(hintHandler);
        letterDeleteButton.OnClick.AddListener(() => StaticBehaviors.ClearField(letterFieldsList));
        letterClearButton.OnClick.AddListener(() => StaticBehaviors.ClearAll(letterFieldsList));
        back.OnClick.AddListener(BackHandler);
        contnue.OnClick.AddListener(BackHandler);
        mainmenu.OnClick.AddListener(MainmenuHandler);
        mainmenu2.OnClick.AddListener(MainmenuHandler);
        getCoinButton.OnClick.AddListener(getCoinHandler);
        getCoinButton2.OnClick.AddListener(() => ads.ShowRewardedAd(1));
        watchAdsButton.OnClick.AddListener(() => ads.ShowRewardedAd(1));
        pause.OnClick.AddListener(PauseHandler);

        // A stored level beyond the bank (a bank that shrank) has no question: no board to build, and the
        // shared level data may still hold an earlier level's. The all-finished panel leads back to the menu.
        if (loader.answerStr == null)
        {
            gameLoad.SetActive(false);
            blockPanel.SetActive(false);
            finisPanel.SetActive(true);
            yield break;
        }

        // Every colour of the palette can be drawn: the upper bound is excluded, so it is the number of colours.
        var round = Session.Round;
        var k = Session.Random.Range(0, colors.Length);
        round.LevelColor = colors[k];
        border.Color = round.LevelColor;
        winPanelBack.Color = round.LevelColor;

        letterList = CreateLetterList(round.FullList);
        letterFieldsList = CreateLetterFields(round.RightAnswerList);
        gameLoad.SetActive(false);
        gamePanel.SetActive(true);
        StartRoutine(SpawnLetters(letterList));
    }

    public void PauseHandler()
    {
        gamePanel.SetActive(false);
        gameLoad.SetActive(false);
        pauseMenu.SetActive(true);
        Click();
    }

    public void BackHandler() => StartRoutine(BackUI());

    private IEnumerator<Wait> BackUI()
    {
        Click();
        yield return Wait.Seconds(0.2);
        gamePanel.SetActive(true);
        gameLoad.SetActive(false);
        back.Object.SetActive(false);
        pauseMenu.SetActive(false);
        hintmenu.SetActive(false);
        getCoinPanel.SetActive(false);
        hintDialog.SetActive(false);
    }

    public void MainmenuHandler() => StartRoutine(MainmenuBack());

    private IEnumerator<Wait> MainmenuBack()
    {
        pauseMenu.SetActive(false);
        gamePanel.SetActive(false);
        winPanel.SetActive(false);
        finisPanel.SetActive(false);
        gameLoad.SetActive(true);
        Click();
        yield return Wait.Seconds(1);
        var music = Engine.Find("MusicManager");
        if (music != null)
        {
            Engine.Destroy(music);
        }

        ads.bannerView?.Destroy();
        StaticBehaviors.LoadScene(VelmoraGame.MainMenuScene);
    }
}

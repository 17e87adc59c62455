using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Menu;
using Velmora.Game.Session;
using Velmora.Game.Social;

namespace Velmora.Game.Puzzle;

/// <summary>
/// The game screen's controller as the screen knows it: the references to its panels and buttons and the
/// operations its buttons call. The work is split by what it is about: <see cref="AnswerBoard"/> (the tiles,
/// the fields and the answer check), <see cref="HintShop"/> (the hint menu and purchase) and <see cref="GameFlow"/>
/// (pause, the way to the menu, the win and the next level).
/// </summary>
public sealed class UIManager : SessionBehaviour
{
    public const string GapFieldName = AnswerBoard.GapFieldName;
    public const string WrongRowClip = AnswerBoard.WrongRowClip;
    public const string TooLowText = HintCatalogue.ShortText;

    public static readonly ColorF WrongInk = AnswerBoard.WrongInk;

    private AnswerBoard? board;
    private HintShop? shop;
    private GameFlow? flow;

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
    // A copy of its own: a screen that recolours its levels never recolours another game's.
    public ColorF[] colors = [.. Scenes.Palette.LevelColors];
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

    /// <summary>The end of the bank's text and its fresh start from the first question; a layout may have neither.</summary>
    public Label? finishBody;
    public Button? restartBank;
    public string currentAnswer = string.Empty;
    public bool beginCheck;
    public Label hintDialogText = null!;
    public Button hintYes = null!;

    /// <summary>The hint dialog's way back to the board, and the price it shows.</summary>
    public Button hintNo = null!;
    public Label hintDialogPrice = null!;
    public SceneObject prizePopup = null!;
    public Label pricePopupText = null!;
    public Label playerCoin = null!;
    public Button[] hintButtons = [];

    /// <summary>The hint behind each menu button, by the button's place; none for the button that earns diamonds.</summary>
    public Hint?[] hintSlots = [];
    public LoadQuestion loader = null!;
    public MainMenuManager menu = null!;
    public ShareApp shareApp = null!;
    public GoogleAdMobController ads = null!;

    /// <summary>The colour of the level on the board, its tiles and its win popup.</summary>
    public static ColorF levelColor => LevelManager.Round.LevelColor;

    public static UIManager? instance => GameEngine.Current?.Instances.Get<UIManager>();

    /// <summary>The interstitial pacing count of this run.</summary>
    public int count
    {
        get => Session.Pacing.Count;
        set => Session.Pacing.Count = value;
    }

    /// <summary>The play of the level's question in the player's record.</summary>
    public Progress.Attempt BoardAttempt => Board.Attempt ?? Session.Record.Attempt(Session.Round.Level, Progress.PlayMode.Board);

    /// <summary>Whether the row on the board is marked as a wrong answer now.</summary>
    public bool WrongRowShown => Board.WrongRowShown;

    private AnswerBoard Board => board ??= new AnswerBoard(this, Session, Sounds);

    private HintShop Shop => shop ??= new HintShop(this, Session, Sounds);

    private GameFlow Flow => flow ??= new GameFlow(this, Session, Sounds);

    protected override void OnDestroy()
    {
        // The time on a question left unsolved stays with it for when the player comes back.
        if (board?.Attempt is { } attempt && !board.WonShown)
        {
            Session.Record.KeepAttempt(attempt);
        }

        Engine.Instances.Release(this);
    }

    protected override void Start()
    {
        gamePanel.SetActive(false);
        StartRoutine(Initialize());
    }

    protected override void Update()
    {
        if (board?.Attempt is { } attempt && !board.WonShown && gamePanel.ActiveInHierarchy)
        {
            attempt.AddTime(Engine.Clock.DeltaTime);
        }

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
        letterDeleteButton.OnClick.AddListener(() =>
        {
            StaticBehaviors.ClearField(letterFieldsList);
            Board.Keep();
        });
        letterClearButton.OnClick.AddListener(() =>
        {
            StaticBehaviors.ClearAll(letterFieldsList);
            Board.Keep();
        });
        back.OnClick.AddListener(BackHandler);
        contnue.OnClick.AddListener(BackHandler);
        mainmenu.OnClick.AddListener(MainmenuHandler);
        mainmenu2.OnClick.AddListener(MainmenuHandler);
        getCoinButton.OnClick.AddListener(getCoinHandler);
        getCoinButton2.OnClick.AddListener(() => ads.ShowRewardedAd(1));
        watchAdsButton.OnClick.AddListener(() => ads.ShowRewardedAd(1));
        pause.OnClick.AddListener(PauseHandler);
        hintNo.OnClick.AddListener(BackHandler);
        restartBank?.OnClick.AddListener(() => StartRoutine(Flow.RestartBank()));

        // No question picked (a level beyond the bank): no board, and the round may still hold an earlier level's data.
        if (loader.answerStr == null)
        {
            Flow.ShowAllFinished();
            yield break;
        }

        Board.Build();
        gameLoad.SetActive(false);
        gamePanel.SetActive(true);
        StartRoutine(SpawnLetters(letterList));
    }

    public List<Letter> CreateLetterList(List<char> arr) => Board.CreateLetterList(arr);

    public List<LetterField> CreateLetterFields(List<char> arr) => Board.CreateLetterFields(arr);

    public IEnumerator<Wait> SpawnLetters(List<Letter> letters) => Board.SpawnLetters(letters);

    /// <summary>Whether the tiles are still being dealt.</summary>
    public bool Dealing => Board.Dealing;

    /// <summary>Ends the deal now: every tile shown and the check on, so a key pressed during it is taken at once.</summary>
    public void FinishDeal() => Board.FinishDeal();

    /// <summary>Run on every frame once the board is revealed; a right row wins the level.</summary>
    public void CheckForRightAnswer()
    {
        if (Session.Round.IsPaused)
        {
            return;
        }

        if (!Board.Check())
        {
            currentAnswer = string.Empty;
            return;
        }

        currentAnswer = Board.JoinedRow();
        Board.WonShown = true;
        Board.MarkRight();
        Session.Board.Forget();
        Flow.Solved();
    }

    /// <summary>Keeps the board as it is now; a hint calls it once it has changed the board.</summary>
    public void KeepBoard() => Board.Keep();

    public void LevelCompleted() => Flow.LevelCompleted();

    public void PauseHandler() => Flow.Pause();

    public void BackHandler() => StartRoutine(Flow.Back());

    public void MainmenuHandler() => StartRoutine(Flow.ToMainMenu());

    public int Price(int index) => Session.Hints.All[index].Price;

    public void AddButtonsListeneres() => Shop.WireButtons();

    public void hintHandler() => Shop.OpenMenu();

    public void getHintDialog(int index) => Shop.Offer(Session.Hints.All[index]);

    public void UseHint(int index) => Shop.Use(Session.Hints.All[index]);

    public void HintAsk() => shareApp.ShareHelp();

    public void getCoinHandler() => Shop.OpenCoinPanel();

    public void getCoin() => Shop.PayAdvertisement();
}

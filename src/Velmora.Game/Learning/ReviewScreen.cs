using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// The day's review: the due questions one after another on the board, with no price, no hint and no reward but
/// the model's small one for finishing the set. A solved question shows its explanation again; a wrong full row
/// or "Hatırlamıyorum" counts as a miss for the schedule. The model keeps where the set stands, so a review left
/// half way goes on from there.
/// </summary>
public sealed class ReviewScreen : SessionBehaviour
{
    public const string RightTitle = "Doğru!";
    public const string MissedTitle = "Cevap";
    public const string NoneDueText = "Bugün tekrar edilecek soru yok. Çözdüğün sorular, unutmaya başlayacağın günlerde burada karşına çıkar.";

    public Template tileTemplate = null!;
    public Template fieldTemplate = null!;
    public SceneObject lettersBoard = null!;
    public SceneObject lettersFields = null!;
    public Image border = null!;
    public SceneObject boardPanel = null!;
    public Label questionText = null!;
    public Label progressText = null!;
    public Button letterDeleteButton = null!;
    public Button letterClearButton = null!;
    public Button forgotButton = null!;

    public SceneObject solvedPanel = null!;
    public Label solvedTitle = null!;
    public Label solvedAnswer = null!;
    public Label solvedExplanation = null!;
    public Label solvedSource = null!;
    public Button nextButton = null!;

    public SceneObject donePanel = null!;
    public Label doneText = null!;
    public SceneObject rewardRow = null!;
    public Label rewardText = null!;
    public SceneObject nonePanel = null!;
    public Label noneText = null!;

    private LearningData data = null!;
    private ReviewBoard board = null!;
    private List<int> left = [];
    private int total;
    private int remembered;
    private double startedAt;
    private bool checking;

    /// <summary>The level on the board now; 0 when none is.</summary>
    public int Current { get; private set; }

    public ReviewBoard Board => board;

    protected override void Start()
    {
        data = LearningData.Of(Engine);
        board = new ReviewBoard(Engine, lettersBoard, lettersFields, tileTemplate, fieldTemplate);
        letterDeleteButton.OnClick.AddListener(() => Puzzle.StaticBehaviors.ClearField(board.Fields));
        letterClearButton.OnClick.AddListener(() => Puzzle.StaticBehaviors.ClearAll(board.Fields));
        forgotButton.OnClick.AddListener(Forgot);
        nextButton.OnClick.AddListener(Next);
        var set = data.ReviewSet();
        left = [.. set.Left];
        total = set.Total;
        remembered = set.Remembered;
        solvedPanel.SetActive(false);
        donePanel.SetActive(false);
        nonePanel.SetActive(false);
        if (left.Count == 0)
        {
            boardPanel.SetActive(false);
            if (total > 0)
            {
                // A set whose last question was answered before the screen was left is finished now, and pays once.
                ShowDone(set.Finished ? 0 : data.FinishReview());
            }
            else
            {
                noneText.Text = NoneDueText;
                nonePanel.SetActive(true);
            }

            return;
        }

        Deal();
    }

    protected override void Update()
    {
        if (checking && board.Check())
        {
            checking = false;
            board.MarkRight();
            Sounds.Play("finish");
            Answered(!board.Missed);
        }
    }

    private void Deal()
    {
        Current = left[0];
        var q = data.Question(Current);
        board.Colour = Scenes.Palette.ReviewTile;
        border.Color = board.Colour;
        board.Deal(q.Answer ?? string.Empty, Session.Random);
        questionText.Text = q.Question ?? string.Empty;
        progressText.Text = HintCatalogue.Decimal(total - left.Count + 1) + " / " + HintCatalogue.Decimal(total);
        startedAt = Engine.Clock.GameTime;
        checking = true;
        boardPanel.SetActive(true);
    }

    private void Forgot()
    {
        if (!checking)
        {
            return;
        }

        checking = false;
        Sounds.Play("click");
        Answered(false);
    }

    private void Answered(bool wasRemembered)
    {
        data.RecordReview(Current, wasRemembered, Engine.Clock.GameTime - startedAt);
        remembered += wasRemembered ? 1 : 0;
        left.RemoveAt(0);
        var q = data.Question(Current);
        solvedTitle.Text = wasRemembered ? RightTitle : MissedTitle;
        solvedAnswer.Text = TurkishCase.ToUpperText(q.Answer ?? string.Empty);
        solvedExplanation.Text = q.Explanation ?? string.Empty;
        solvedSource.Text = q.Source is { } s ? "Kaynak: " + s : string.Empty;
        StartRoutine(ShowSolved());
    }

    /// <summary>The right row stays in view a moment before the explanation covers it.</summary>
    private IEnumerator<Wait> ShowSolved()
    {
        yield return Wait.Seconds(0.6);
        solvedPanel.SetActive(true);
    }

    private void Next()
    {
        Sounds.Play("click");
        solvedPanel.SetActive(false);
        if (left.Count > 0)
        {
            Deal();
            return;
        }

        Current = 0;
        boardPanel.SetActive(false);
        var paid = data.FinishReview();
        if (paid > 0)
        {
            Sounds.Play("coin");
        }

        ShowDone(paid);
    }

    private void ShowDone(int paid = 0)
    {
        doneText.Text = HintCatalogue.Decimal(total) + " sorudan " + HintCatalogue.Decimal(remembered) + " tanesini hatırladın.";
        rewardRow.SetActive(paid > 0);
        rewardText.Text = "+" + HintCatalogue.Decimal(paid);
        donePanel.SetActive(true);
    }
}

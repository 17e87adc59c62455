/*
 * Reads the player's figures once on start and writes them into labels, images and bars already
 * placed in the scene. Fill sets the headline numbers, then hands the calendar, badges and topics
 * to a helper each, which match data to widgets by index. Nothing is read again afterwards:
 * switching tabs only toggles which page is active. Parallel arrays must therefore keep the same
 * order and length.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>Fills the progress screen from the model's figures when it starts, and switches its tabs.</summary>
public sealed class ProgressScreen : SessionBehaviour
{
    public Button[] tabs = [];
    /// <summary>
    /// Paired with tabs by index: page i is opened by tab i, so there must be a tab for each page.
    /// </summary>
    public SceneObject[] pages = [];
    public Label solvedText = null!;
    public SceneObject solvedBar = null!;

    /// <summary>First-try share, time played, streak, diamonds earned, diamonds spent, longest streak.</summary>
    public Label[] figures = [];
    public Label hintsText = null!;
    /// <summary>
    /// Calendar cells in date order, seven to a week, starting on the Monday three weeks before
    /// this week's; dayTexts follows the same indexes.
    /// </summary>
    public Image[] days = [];
    public Label[] dayTexts = [];
    public Image[] badges = [];
    public Image[] badgeIcons = [];
    public Label[] badgeTexts = [];
    public Label[] topicNames = [];
    public Label[] topicCounts = [];
    public SceneObject[] topicMarks = [];

    protected override void Start()
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each handler needs its own copy; capturing i would leave them all with its final
            // value, tabs.Length.
            var tab = i;
            tabs[i].OnClick.AddListener(() => ShowTab(tab));
        }

        Fill(LearningData.Of(Engine));
        // Calls Show rather than ShowTab, so opening the screen plays no click.
        Show(0);
    }

    private void ShowTab(int tab)
    {
        Sounds.Play("click");
        Show(tab);
    }

    private void Show(int tab)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == tab);
            LearningWidgets.SetOn(tabs[i], i == tab);
        }
    }

    private void Fill(LearningData data)
    {
        var view = data.Figures();
        solvedText.Text = HintCatalogue.Decimal(view.Solved) + " / " + HintCatalogue.Decimal(view.BankSize);
        // An empty bank counts as no progress instead of dividing by zero, and the clamp keeps the
        // bar inside its frame. With 30 of 120 solved the share is 0.25.
        var share = view.BankSize == 0 ? 0f : Math.Clamp((float)view.Solved / view.BankSize, 0f, 1f);
        var bar = solvedBar.Container;
        // Portrait and landscape each get their own rectangle, because the container's size can
        // differ between them. In a bar 400 wide and 20 high, a share of 0.01 would be 4 wide, so
        // Filled raises it to 20.
        solvedBar.SetShapeRects(Filled(bar.RectIn(CanvasShape.Portrait), share), Filled(bar.RectIn(CanvasShape.Landscape), share));
        // Filled gives a dot even for a share of 0, so the bar has to be hidden when nothing is
        // solved.
        solvedBar.SetActive(share > 0);
        // The same figures as the command line prints: the share in whole percent, rounded down.
        figures[0].Text = view.FirstTryShare is { } p ? "%" + HintCatalogue.Decimal((int)Math.Floor(p * 100)) : "–";
        figures[1].Text = ProgressText.Duration(view.SecondsPlayed);
        figures[2].Text = Days(view.CurrentStreak);
        figures[3].Text = view.DiamondsEarned.ToString(System.Globalization.CultureInfo.InvariantCulture);
        figures[4].Text = view.DiamondsSpent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        figures[5].Text = Days(view.LongestStreak);
        var hints = new List<string>(view.HintsByKind.Count);
        foreach (var use in view.HintsByKind)
        {
            // A hint id the catalogue does not list is shown as the id itself, so its uses still
            // appear.
            hints.Add(data.HintTitle(use.HintId) + " " + HintCatalogue.Decimal(use.Uses));
        }

        hintsText.Text = string.Join(" · ", hints);
        FillCalendar(view.Calendar);
        FillBadges(view.Badges);
        FillTopics(view.Topics);
    }

    /// <summary>Four rows of a week each, Monday first, the last row this week; days still to come stay blank.</summary>
    private void FillCalendar(IReadOnlyList<DayMark> calendar)
    {
        // The last entry is taken as today, so the calendar must end with the current day; the
        // system clock is not asked.
        var today = calendar.Count > 0 ? calendar[^1].Day : DateOnly.MinValue;
        var counted = new HashSet<DateOnly>();
        foreach (var mark in calendar)
        {
            if (mark.Counted)
            {
                counted.Add(mark.Day);
            }
        }

        // DayOfWeek starts at Sunday = 0, so adding 6 modulo 7 gives the days since Monday:
        // Wednesday is (3 + 6) % 7 = 2 days back, Sunday (0 + 6) % 7 = 6.
        var monday = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        // Three weeks back puts this week in the fourth row, cells 21 to 27.
        var first = monday.AddDays(-21);
        for (var i = 0; i < days.Length; i++)
        {
            var day = first.AddDays(i);
            var future = day > today;
            var on = counted.Contains(day);
            days[i].Color = on ? Palette.Green : ColorF.White;
            // Cleared as well as set, so a day that did not count stays plain white with no
            // gradient.
            days[i].GradientTo = on ? Palette.GreenDeep : null;
            days[i].Outline = day == today ? Palette.Ink : null;
            days[i].Object.Alpha = future ? 0.35f : 1f;
            dayTexts[i].Text = future ? string.Empty : HintCatalogue.Decimal(day.Day);
        }
    }

    /// <summary>Whether the calendar shows the day as one that counted for the streak.</summary>
    public bool ShowsCounted(int cell) => days[cell].Color == Palette.Green;

    private void FillBadges(IReadOnlyList<Badge> list)
    {
        // Stops at the shorter of widgets and data; badge widgets beyond the list keep the look
        // the scene gave them.
        for (var i = 0; i < badges.Length && i < list.Count; i++)
        {
            var earned = list[i].Earned;
            badges[i].Color = earned ? Palette.Gold : Palette.Ink;
            badges[i].GradientTo = earned ? Palette.GoldDeep : null;
            badgeIcons[i].Sprite = earned ? "icon:star" : "icon:lock";
            badgeIcons[i].Color = earned ? Palette.Ink : LearningWidgets.OnSky;
            badgeTexts[i].Text = list[i].Title;
            badgeTexts[i].Color = earned ? Palette.Ink : LearningWidgets.OnSky;
        }
    }

    private void FillTopics(IReadOnlyList<TopicFigures> list)
    {
        // Topics fill the rows in the order the model lists them, and rows beyond the list are
        // left untouched.
        for (var i = 0; i < topicNames.Length && i < list.Count; i++)
        {
            topicNames[i].Text = list[i].Topic;
            topicCounts[i].Text = HintCatalogue.Decimal(list[i].Solved) + " / " + HintCatalogue.Decimal(list[i].Total);
            topicMarks[i].SetActive(list[i].Mastered);
        }
    }

    /// <summary>The filled part of the bar; any share at all shows at least a round dot, so a first solve is seen.</summary>
    private static RectF Filled(RectF bar, float share) => new(0, 0, Math.Max(bar.Height, bar.Width * share), bar.Height);

    private static string Days(int days) => HintCatalogue.Decimal(days) + " gün";
}

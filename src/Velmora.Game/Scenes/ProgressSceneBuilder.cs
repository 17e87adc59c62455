/*
 * Lays out the progress screen and hands its empty labels, images and panels to ProgressScreen,
 * which holds them in arrays matched by index. Build reads the learning figures only to learn how
 * many badges and topics there are, then creates the tabs and the three pages, each page method
 * filling its own fields of the screen and returning its page. The order of the tabs, the pages
 * and the entries in each array is the contract with ProgressScreen, so reordering one side
 * silently shows values in the wrong place.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Learning;

namespace Velmora.Game.Scenes;

/// <summary>
/// The progress screen ("İlerleme"): three tabs over one page each. The summary shows the solved share as a bar,
/// the figures in a grid, the hints used and the last four weeks as a calendar; the badges page every badge, the
/// earned ones lit; the topics page one row per topic. Wide, the summary's two cards stand side by side.
/// </summary>
public static class ProgressSceneBuilder
{
    /// <summary>The width of what a card holds, the same in both shapes, so a card moves whole between them.</summary>
    private const float Inner = 580;

    /// <summary>
    /// Monday comes first. Day cell i stands in column i % 7, so the headings are right only if
    /// cell 0 is given a Monday.
    /// </summary>
    private static readonly string[] WeekDays = ["Pt", "Sa", "Ça", "Pe", "Cu", "Ct", "Pz"];

    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var exit = managers.AddComponent<LearningExit>();
        var screen = managers.AddComponent<ProgressScreen>();
        // Only the counts of Badges and Topics are used, to size the arrays; no figure is written
        // into a label here.
        var view = LearningData.Of(engine).Figures();
        var root = Ui.Screen(null, "progressScreen");
        var back = LearningWidgets.TopBar(root, "İlerleme");
        back.OnClick.AddListener(exit.Leave);

        // Names, texts and the pages further down share one order: entry i of each belongs to the
        // same tab.
        string[] tabNames = ["tabSummary", "tabBadges", "tabTopics"];
        string[] tabTexts = ["Özet", "Rozetler", "Konular"];
        screen.tabs = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // The tabs start at 30, 254 and 478 and end at 690, with gaps of 12. Wide they keep
            // their width of 212 and stand 236 apart from 560.
            screen.tabs[i] = LearningWidgets.Toggle(root, tabNames[i], new RectF(30 + (i * 224), 146, 212, 72), tabTexts[i]).At(560 + (i * 236), 26);
        }

        // Badges and Topics return their pages switched off and Summary returns its page on, so
        // the summary is what shows first.
        screen.pages = [Summary(root, screen), Badges(root, screen, view.Badges.Count), Topics(root, screen, view.Topics.Count)];
        var keys = managers.AddComponent<KeyShortcuts>();
        keys.Escape.Add(back);
    }

    private static SceneObject Summary(SceneObject root, ProgressScreen screen)
    {
        var page = Ui.Screen(root, "summaryPage");
        var card = Ui.Card(page, "SummaryCard", new RectF(30, 236, 660, 560)).Landscape(new RectF(30, 124, 600, 516));
        var body = Ui.Node(card, "SummaryBody", new RectF(40, 16, Inner, 530)).Landscape(new RectF(10, 20, Inner, 480));
        Ui.Text(body, "SolvedCaption", new RectF(0, 0, 360, 48), "Çözülen sorular", Palette.BodySize - 2, Palette.Ink, bold: true, align: TextAlign.Left);
        screen.solvedText = Ui.Text(body, "solvedText", new RectF(360, 0, 220, 48), "0 / 0", Palette.BodySize - 2, Palette.Ink, bold: true, align: TextAlign.Right);
        var bar = Ui.Panel(body, "SolvedBar", new RectF(0, 58, Inner, 28), Palette.CreamDeep.Lerp(Palette.Ink, 0.12f), 14, raycast: false);
        // The fill starts with no width. A full bar is as wide as its parent, Inner or 580, so a
        // solved share of a half would be 290.
        screen.solvedBar = Ui.Panel(bar, "solvedBarFill", new RectF(0, 0, 0, 28), Palette.Green, 14, Palette.GreenDeep, raycast: false);

        string[] captions = ["İlk denemede", "Oynama süresi", "Günlük seri", "Kazanılan Elmas", "Harcanan Elmas", "En uzun seri"];
        string[] names = ["firstTryText", "playedText", "streakText", "earnedText", "spentText", "longestText"];
        screen.figures = new Label[names.Length];
        // Three cells to a row by whole-number division: i = 4 gives column 1 and row 1, so
        // spentText stands at x 198, y 106 + 112 = 218. The captions and names arrays must stay in
        // step, and their order is the order of figures.
        for (var i = 0; i < names.Length; i++)
        {
            var cell = Ui.Panel(body, names[i] + "Cell", new RectF(i % 3 * 198, 106 + (i / 3 * 112), 186, 100), ColorF.White, 20, raycast: false);
            screen.figures[i] = Ui.Text(cell, names[i], new RectF(8, 8, 170, 50), "0", Palette.BodySize + 2, Palette.Ink, bold: true);
            Ui.Text(cell, names[i] + "Caption", new RectF(8, 58, 170, 34), captions[i], Palette.SmallSize - 6, Palette.InkSoft);
        }

        Ui.Text(body, "HintsCaption", new RectF(0, 338, Inner, 40), "Kullanılan ipuçları", Palette.SmallSize, Palette.Ink, bold: true, align: TextAlign.Left);
        // Wide, the body is only 480 high, so the text is cut from 140 to 96 and ends at 476.
        screen.hintsText = Ui.Text(body, "hintsText", new RectF(0, 380, Inner, 140), string.Empty, Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left, wrap: true)
            .In(new RectF(0, 380, Inner, 96));

        var calendar = Ui.Card(page, "CalendarCard", new RectF(30, 808, 660, 424)).Landscape(new RectF(650, 124, 600, 516));
        var grid = Ui.Node(calendar, "CalendarBody", new RectF(40, 18, Inner, 400)).At(10, 40);
        Ui.Text(grid, "CalendarCaption", new RectF(0, 0, Inner, 44), "Son dört hafta", Palette.SmallSize + 2, Palette.Ink, bold: true, align: TextAlign.Left);
        // The headings use the same step of 84 and width of 76 as the day cells below, which keeps
        // each over its column.
        for (var d = 0; d < 7; d++)
        {
            Ui.Text(grid, "WeekDay" + d, new RectF(d * 84, 50, 76, 34), WeekDays[d], Palette.SmallSize - 6, Palette.InkSoft, bold: true);
        }

        // Four weeks of seven days, filled row by row: cell 10 is column 3 of row 1, at x 252 and
        // y 166. The image and the label of a day share one index.
        screen.days = new Image[28];
        screen.dayTexts = new Label[28];
        for (var i = 0; i < 28; i++)
        {
            var cell = Ui.Panel(grid, "Day" + i, new RectF(i % 7 * 84, 90 + (i / 7 * 76), 76, 68), ColorF.White, 16, raycast: false);
            screen.days[i] = cell.Require<Image>();
            screen.dayTexts[i] = Ui.Text(cell, "DayText" + i, new RectF(4, 4, 68, 60), string.Empty, Palette.SmallSize - 4, Palette.Ink, bold: true);
        }

        return page;
    }

    /// <summary>Two to a row in portrait, four wide; every badge on one page, its name on one line beside its mark.</summary>
    private static SceneObject Badges(SceneObject root, ProgressScreen screen, int count)
    {
        var page = Ui.Screen(root, "badgesPage");
        screen.badges = new Image[count];
        screen.badgeTexts = new Label[count];
        screen.badgeIcons = new Image[count];
        // Rounds up, so 5 badges need 3 rows. The lower limit of 1 keeps the divisions below from
        // dividing by zero when there are no badges. Rows shrink to fit: 20 badges make 10 rows of
        // 100 in portrait, and wide 5 rows of 103.2.
        var rows = Math.Max(1, (count + 1) / 2);
        var tall = Math.Min(150f, 1000f / rows);
        var wideRows = Math.Max(1, (count + 3) / 4);
        var wideTall = Math.Min(172f, 516f / wideRows);
        for (var i = 0; i < count; i++)
        {
            var rect = new RectF(30 + (i % 2 * 336), 236 + (i / 2 * tall), 324, tall - 12);
            var cell = Ui.Panel(page, "Badge" + i, rect, Palette.Ink, 24, raycast: false)
                .Landscape(new RectF(30 + (i % 4 * 305), 124 + (i / 4 * wideTall), 295, wideTall - 12));
            screen.badges[i] = cell.Require<Image>();
            // The mark takes six tenths of the cell's height, up to 48, which it reaches in a cell
            // 80 high. Portrait and wide cells differ in height, so each shape has its own size.
            var s = Math.Min(48f, (tall - 12) * 0.6f);
            var ws = Math.Min(48f, (wideTall - 12) * 0.6f);
            screen.badgeIcons[i] = Ui.Icon(cell, "BadgeIcon" + i, new RectF(14, (tall - 12 - s) / 2, s, s), "lock", LearningWidgets.OnSky).In(new RectF(12, (wideTall - 12 - ws) / 2, ws, ws));
            // The width is what the mark leaves over: the text ends at 314 of 324 in portrait and
            // at 287 of 295 wide, whatever the mark's size.
            screen.badgeTexts[i] = Ui.Text(cell, "BadgeText" + i, new RectF(s + 24, 4, 324 - s - 34, tall - 20), string.Empty, Palette.SmallSize, LearningWidgets.OnSky, bold: true, align: TextAlign.Left)
                .In(new RectF(ws + 20, 4, 295 - ws - 28, wideTall - 20));
        }

        page.SetActive(false);
        return page;
    }

    /// <summary>One row per topic: its name, solved of total and the mastery star; wide, two columns.</summary>
    private static SceneObject Topics(SceneObject root, ProgressScreen screen, int count)
    {
        var page = Ui.Screen(root, "topicsPage");
        screen.topicNames = new Label[count];
        screen.topicCounts = new Label[count];
        screen.topicMarks = new SceneObject[count];
        // Rounds up so the first column takes the odd topic: 11 topics give 6 and 5. It is 0
        // without topics, hence the limit in wideStep; the loop that divides by it does not run
        // then.
        var perColumn = (count + 1) / 2;
        var step = Math.Min(82f, 924f / Math.Max(1, count));
        var wideStep = Math.Min(84f, 516f / Math.Max(1, perColumn));
        for (var i = 0; i < count; i++)
        {
            var h = step - 8;
            var wideH = wideStep - 8;
            // Wide, the topics run down the first column before the second: with 11 of them, topic
            // 7 is column 1, row 1, at x 650.
            var row = Ui.Panel(page, "Topic" + i, new RectF(30, 236 + (i * step), 660, h), Palette.Cream, 20, Palette.CreamDeep, raycast: false)
                .Landscape(new RectF(30 + (i / perColumn * 620), 124 + (i % perColumn * wideStep), 600, wideH));
            screen.topicNames[i] = Ui.Text(row, "TopicName" + i, new RectF(20, 0, 400, h), string.Empty, Palette.SmallSize, Palette.Ink, bold: true, align: TextAlign.Left)
                .In(new RectF(20, 0, 350, wideH));
            screen.topicCounts[i] = Ui.Text(row, "TopicCount" + i, new RectF(420, 0, 150, h), string.Empty, Palette.SmallSize, Palette.InkSoft, bold: true, align: TextAlign.Right)
                .In(new RectF(370, 0, 150, wideH));
            // Sized from the portrait row and kept for both shapes; only the centring uses each
            // shape's own height. With 14 topics a row is 66 - 8 = 58 high and the star 42.
            var s = Math.Min(48f, h - 16);
            var mark = Ui.Icon(row, "TopicMark" + i, new RectF(592, (h - s) / 2, s, s), "star", Palette.GoldDeep).In(new RectF(536, (wideH - s) / 2, s, s));
            // The object is kept, not the icon, so the star can be switched on or off for each
            // topic.
            screen.topicMarks[i] = mark.Object;
        }

        page.SetActive(false);
        return page;
    }
}

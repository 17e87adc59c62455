/*
 * Builds the day's review and connects it to ReviewScreen, which runs it. Build creates the
 * managers first, then Board lays out the question, the answer row and the tile area, and Panels
 * lays out the three cards and returns the buttons that lead home. Only then can the leave
 * handlers and the keys be attached, since they need the widgets from both. The answer row and the
 * tile area are left empty; the screen gets the templates for what goes into them.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Learning;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Scenes;

/// <summary>
/// The day's review ("Günün Tekrarı"): the game's board where a level has it (the question card, the answer row,
/// delete and clear, the tiles), with "Hatırlamıyorum" where the hint button stands; over it the explanation of
/// each answered question, and at the end the closing card with the reward for the set.
/// </summary>
public static class ReviewSceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var exit = managers.AddComponent<LearningExit>();
        var review = managers.AddComponent<ReviewScreen>();
        review.tileTemplate = BoardTemplates.Tile;
        review.fieldTemplate = BoardTemplates.Field;

        Board(review);
        // Returns the home buttons of the closing card and the nothing-due card, so both get the
        // same handler and the same key below.
        var home = Panels(review);

        // Above the cards, so the way back is there whichever one shows.
        var back = Ui.IconButton(Ui.Node(null, "BackLayer", new RectF(0, 0, 0, 0)), "back", new RectF(28, 38, 84, 84), "back", Palette.Ink).At(24, 20);
        back.OnClick.AddListener(exit.Leave);
        foreach (var b in home)
        {
            b.OnClick.AddListener(exit.Leave);
        }

        var keys = managers.AddComponent<KeyShortcuts>();
        // Board is looked up when a letter is typed and not now, so it need not exist yet while
        // the scene is being built.
        keys.Letter = c => review.Board.TileFor(c);
        keys.Backspace.Add(review.letterDeleteButton);
        // The three buttons stand on three different cards, so Enter can serve whichever card is
        // open: next after an explanation, home from the other two.
        keys.Enter.AddRange([review.nextButton, .. home]);
        keys.Escape.Add(back);
    }

    /// <summary>
    /// In portrait the parts stand one below the other: the chip to 118, the question 146 to 442,
    /// the answer row 468 to 584, the buttons 610 to 698 and the tiles from 724. Wide, the question
    /// keeps to the left, up to 670, and the answer row and tiles start at 690.
    /// </summary>
    private static void Board(ReviewScreen review)
    {
        var game = Ui.Screen(null, "reviewBoard");
        review.boardPanel = game;
        var chip = Ui.Panel(game, "ReviewChip", new RectF(130, 42, 460, 76), Palette.Ink, 38, raycast: false).At(124, 24);
        Ui.Icon(chip, "ReviewChipIcon", new RectF(18, 16, 44, 44), "refresh", Palette.Gold);
        Ui.Text(chip, "ReviewChipText", new RectF(72, 0, 250, 76), "Günün Tekrarı", Palette.SmallSize, LearningWidgets.OnSky, bold: true, align: TextAlign.Left);
        review.progressText = Ui.Text(chip, "reviewProgress", new RectF(330, 0, 110, 76), "1 / 1", Palette.BodySize, Palette.Gold, bold: true, align: TextAlign.Right);

        var border = Ui.Panel(game, "border", new RectF(30, 146, 660, 296), ColorF.White, 40, shadow: true, raycast: false).Landscape(new RectF(30, 116, 640, 400));
        // The panel is seen as a frame of 10 around the question card, which is 20 smaller each
        // way in both shapes. It is white so that a colour set on this image shows unchanged.
        review.border = border.Require<Image>();
        var card = Ui.Panel(border, "QuestionCard", new RectF(10, 10, 640, 276), Palette.Cream, 32, Palette.CreamDeep, raycast: false).Landscape(new RectF(10, 10, 620, 380));
        review.questionText = Ui.Text(card, "questionText", new RectF(30, 10, 580, 256), string.Empty, Palette.ReadingSize, Palette.Ink, bold: true, wrap: true).In(new RectF(40, 30, 540, 320));

        var row = Ui.Node(game, "lettersFields", new RectF(20, 468, 680, 116)).Landscape(new RectF(690, 116, 570, 110));
        var layout = row.AddComponent<RowLayout>();
        // The row tells a gap between words from a letter field by the object's name alone, so
        // whatever adds gaps to the row must name them with this constant.
        layout.IsGap = static o => o.Name == UIManager.GapFieldName;
        row.AddComponent<Animator>().AddClip(Clips.RowWin()).AddClip(Clips.RowWrong());
        review.lettersFields = row;

        // The three buttons keep gaps of 16 in both shapes: 40 to 190, 206 to 356 and 372 to 680
        // in portrait, and all three move 10 to the left when wide.
        review.letterDeleteButton = Common.CoralButton(game, "letterDeleteButton", new RectF(40, 610, 150, 88), string.Empty, "delete").At(30, 540);
        review.letterClearButton = Common.SkyButton(game, "letterClearButton", new RectF(206, 610, 150, 88), string.Empty, "clear").At(196, 540);
        review.forgotButton = Ui.Button(game, "forgotButton", new RectF(372, 610, 308, 88), "Hatırlamıyorum", Palette.Ink, Palette.Ink, "question", LearningWidgets.OnSky, Palette.SmallSize).At(362, 540);

        var board = Ui.Node(game, "lettersBoard", new RectF(20, 724, 680, 420)).Landscape(new RectF(690, 240, 570, 396));
        var grid = board.AddComponent<GridLayout>();
        // Six tiles of 100 with five gaps of 12 make 660, which fits the 680 of the portrait
        // board; a seventh column would need 772.
        grid.Columns = 6;
        grid.CellSize = 100;
        grid.Spacing = 12;
        review.lettersBoard = board;
    }

    /// <summary>The explanation card, the closing card and the card for a day with nothing due; returns their ways home.</summary>
    private static Button[] Panels(ReviewScreen review)
    {
        var (solved, card) = Common.Dialog("reviewSolved", new RectF(50, 170, 620, 940), ReviewScreen.RightTitle, "check", landscape: Wide.Centred(1100, 560, badge: true));
        // Dialog makes the title itself, so it is fetched by name, the dialog's name plus "Title".
        // The screen needs it because the heading can change from RightTitle.
        review.solvedTitle = card.RequireChild("reviewSolvedTitle").Require<Label>();
        review.solvedAnswer = Ui.Text(card, "solvedAnswer", new RectF(30, 150, 560, 90), string.Empty, 56, Palette.Ink, bold: true).In(new RectF(40, 140, 1020, 80));
        Ui.Text(card, "solvedCaption", new RectF(40, 250, 540, 40), "Biliyor muydun?", Palette.SmallSize, Palette.GoldInk, bold: true).In(new RectF(40, 226, 1020, 40));
        // Wide, the explanation gets more width but much less height, 980 by 120 against 560 by
        // 320. It ends at 390, just above the source at 394, so neither can grow alone.
        review.solvedExplanation = Ui.Text(card, "solvedExplanation", new RectF(30, 296, 560, 320), string.Empty, Palette.ReadingSize, Palette.Ink, wrap: true).In(new RectF(60, 270, 980, 120));
        review.solvedSource = Ui.Text(card, "solvedSource", new RectF(30, 624, 560, 164), string.Empty, Palette.ReadingSize, Palette.InkSoft, wrap: true).In(new RectF(60, 394, 980, 44));
        review.nextButton = Common.GoldButton(card, "reviewNext", new RectF(110, 804, 400, 100), "Devam", "next").At(350, 448);
        solved.SetActive(false);
        review.solvedPanel = solved;

        var (done, doneCard) = Common.Dialog("reviewDone", new RectF(70, 380, 580, 560), "Tekrar Tamam!", "star", landscape: Wide.Centred(900, 440, badge: true));
        review.doneText = Ui.Text(doneCard, "doneText", new RectF(30, 140, 520, 140), string.Empty, Palette.ReadingSize, Palette.Ink, wrap: true).In(new RectF(40, 150, 820, 80));
        var reward = Ui.Panel(doneCard, "reviewReward", new RectF(170, 290, 240, 80), new ColorF(0, 0, 0, 0.07f), 40, raycast: false).At(330, 236);
        Ui.Icon(reward, "reviewRewardGem", new RectF(24, 18, 44, 44), "diamond", Palette.GoldDeep);
        review.rewardText = Ui.Text(reward, "reviewRewardText", new RectF(76, 0, 140, 80), string.Empty, Palette.HeadingSize, Palette.Ink, bold: true, align: TextAlign.Left);
        // The row is handed over besides its text, so the gem and its frame can be hidden along
        // with the number.
        review.rewardRow = reward;
        var doneHome = Common.GoldButton(doneCard, "reviewHome", new RectF(90, 410, 400, 100), "Ana Menü", "home").At(250, 328);
        review.donePanel = done;

        var (none, noneCard) = Common.Dialog("reviewNone", new RectF(70, 380, 580, 560), "Bugünlük Bu Kadar", "calendar", landscape: Wide.Centred(900, 440, badge: true));
        review.noneText = Ui.Text(noneCard, "noneText", new RectF(30, 140, 520, 250), string.Empty, Palette.ReadingSize, Palette.Ink, wrap: true).In(new RectF(40, 150, 820, 150));
        var noneHome = Common.GoldButton(noneCard, "reviewNoneHome", new RectF(90, 410, 400, 100), "Ana Menü", "home").At(250, 328);
        review.nonePanel = none;
        // The next button is left out because it goes on with the review and must not get the
        // leave handler.
        return [doneHome, noneHome];
    }
}

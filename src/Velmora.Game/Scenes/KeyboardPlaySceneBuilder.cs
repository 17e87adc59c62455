using Velmora.Engine.Core;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Scenes;

/// <summary>Scene 4: the keyboard play screen with the question, the answer boxes, the keyboard and the two end panels.</summary>
public static class KeyboardPlaySceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var keyManager = managers.AddComponent<KeyManager>();
        keyManager.keyTemplates = KeyboardTemplates.Keys;
        managers.AddComponent<keyAnimation>();
        var answers = managers.AddComponent<AnswerController>();
        var audio = KeyboardWidgets.Effects(engine, managers);
        var level = managers.AddComponent<KeyboardLevel>();
        level.xmlRawFile = GameAssets.QuestionBank(engine);
        level.keys = keyManager;
        level.answers = answers;
        level.answerBoxTemplate = KeyboardTemplates.AnswerBox;
        var keys = managers.AddComponent<KeyShortcuts>();

        var bar = Ui.Node(null, "TopBar", new RectF(0, 0, 720, 130));
        var back = Ui.IconButton(bar, "back", new RectF(28, 40, 84, 84), "back", Palette.GlassStrong);
        back.OnClick.AddListener(ModeScenes.ToModeMenu);
        level.levelText = KeyboardWidgets.Chip(bar, "LevelChip", new RectF(128, 44, 226, 76), "star", Palette.Gold, "Seviye", "levelText", "1");
        answers.limitTxt = KeyboardWidgets.Chip(bar, "LimitChip", new RectF(368, 44, 226, 76), "heart", Palette.Coral, "Hak", "limitTxt", AnswerController.Placeholder);
        KeyboardWidgets.SoundButton(bar, audio, new RectF(608, 40, 84, 84));

        var card = Ui.Card(Ui.Node(null, "QuestionLayer", default), "QuestionCard", new RectF(30, 150, 660, 290));
        Ui.Icon(card, "QuestionMark", new RectF(22, 20, 44, 44), "question", new ColorF(0.17f, 0.18f, 0.27f, 0.25f));
        level.questionText = Ui.Text(card, "questionText", new RectF(44, 26, 572, 238), string.Empty, 38, Palette.Ink, bold: true, wrap: true);

        var boxes = Ui.Node(null, "answerBoxes", new RectF(20, 470, 680, 112));
        var row = boxes.AddComponent<RowLayout>();
        row.CellWidth = 76;
        row.CellHeight = 90;
        row.IsGap = static o => o.Name == KeyboardLevel.GapBoxName;
        level.answerBoxesPanel = boxes;
        Ui.Text(Ui.Node(null, "HintLayer", default), "playHint", new RectF(40, 606, 640, 50), "Her basış bir hak harcar, doğru harfleri seç!", Palette.SmallSize, new ColorF(1, 0.97f, 0.92f, 0.75f));

        Ui.Panel(null, "KeyboardBack", new RectF(14, 680, 692, 488), Palette.Glass, 36, raycast: false);
        var panel = Ui.Node(null, "MyPanel", new RectF(30, 706, 660, 436));
        var grid = panel.AddComponent<GridLayout>();
        grid.Columns = 6;
        grid.CellSize = 100;
        grid.Spacing = 12;
        keyManager.MyPanel = panel;

        var noQuestionMenu = NoQuestionPanel(level);
        var (bonus, finishMenu) = FinishPanel(answers, audio);
        var (next, successMenu) = SuccessPanel(level, answers);

        keys.Letter = c => FirstKey(keyManager, c);
        keys.Escape.AddRange([back, finishMenu, successMenu, noQuestionMenu]);
        keys.Enter.AddRange([next, bonus, successMenu, noQuestionMenu]);
    }

    /// <summary>A typed letter presses the first key typing it, as a click would; i and ı follow the Turkish upper-case rule.</summary>
    private static Button? FirstKey(KeyManager keys, char typed)
    {
        var c = TurkishCase.ToUpper(typed);
        foreach (var key in keys.keyboardKeys)
        {
            var script = key.GetComponent<KeyScript>();
            if (script != null && script.keyCode.Length == 1 && script.keyCode[0] == c)
            {
                return key.GetComponent<Button>();
            }
        }

        return null;
    }

    /// <summary>Said in place of a level when the question bank has no question to play.</summary>
    private static Button NoQuestionPanel(KeyboardLevel level)
    {
        var (layer, card) = Common.Dialog("noQuestionPanel", new RectF(70, 400, 580, 470), "Soru Yok", "info");
        Ui.Text(card, "noQuestionBody", new RectF(40, 150, 500, 150), "Oynanabilecek bir soru bulunamadı. Lütfen oyunu yeniden yükleyin.", Palette.BodySize - 2, Palette.InkSoft, wrap: true);
        var menu = Common.SkyButton(card, "noQuestionMenu", new RectF(90, 330, 400, 100), "Menü", "home");
        menu.OnClick.AddListener(ModeScenes.ToModeMenu);
        layer.SetActive(false);
        level.noQuestion = layer;
        return menu;
    }

    private static (Button Bonus, Button Menu) FinishPanel(AnswerController answers, audioManager audio)
    {
        var (layer, card) = Common.Dialog("finishPanel", new RectF(70, 330, 580, 640), "Hakların Bitti!", "heart");
        Ui.Text(card, "finishBody", new RectF(40, 150, 500, 170), "Bu soru için basış hakkın kalmadı. Bir hak daha alıp devam edebilirsin.", Palette.BodySize - 2, Palette.InkSoft, wrap: true);
        var bonus = Common.GoldButton(card, "bonus", new RectF(90, 356, 400, 100), "Bir Hak Daha", "gift");
        bonus.OnClick.AddListener(audio.playButtonClick);
        bonus.OnClick.AddListener(static () => AnswerController.instance!.bonusLetter());
        var menu = Common.SkyButton(card, "finishMenu", new RectF(90, 480, 400, 100), "Menü", "home");
        menu.OnClick.AddListener(ModeScenes.ToModeMenu);
        answers.finishPanel = layer;
        return (bonus, menu);
    }

    private static (Button Next, Button Menu) SuccessPanel(KeyboardLevel level, AnswerController answers)
    {
        var layer = Ui.Blocker(null, "successPanel", Palette.Shade);
        var card = Ui.Card(layer, "SuccessCard", new RectF(50, 210, 620, 820));
        var band = Ui.Panel(card, "SuccessBand", new RectF(0, 0, 620, 170), Palette.Green, 36, Palette.GreenDeep, raycast: false);
        Ui.Icon(band, "SuccessStar", new RectF(40, 45, 80, 80), "star", ColorF.White);
        var title = Ui.Text(band, "SuccessTitle", new RectF(130, 20, 440, 130), "Tebrikler!", 64, ColorF.White, bold: true);
        title.ShadowColor = new ColorF(0, 0, 0, 0.2f);
        level.solvedQuestion = Ui.Text(card, "solvedQuestion", new RectF(40, 196, 540, 170), string.Empty, Palette.SmallSize + 2, Palette.InkSoft, wrap: true);
        level.solvedAnswer = Ui.Text(card, "solvedAnswer", new RectF(30, 376, 560, 100), string.Empty, 60, Palette.Ink, bold: true);

        var next = Common.GreenButton(card, "nextLevel", new RectF(90, 520, 440, 104), "Sonraki", "next");
        next.OnClick.AddListener(level.playNext);
        level.nextLevel = next;
        var note = Ui.Panel(card, "lockedNote", new RectF(60, 520, 500, 104), new ColorF(0, 0, 0, 0.06f), 30, raycast: false);
        Ui.Icon(note, "lockedNoteIcon", new RectF(24, 30, 44, 44), "lock", Palette.InkSoft);
        Ui.Text(note, "lockedNoteText", new RectF(80, 0, 400, 104), "Sonraki seviyeyi ana oyunda açabilirsin.", Palette.SmallSize, Palette.InkSoft, align: TextAlign.Left, wrap: true);
        note.SetActive(false);
        level.lockedNote = note;

        var menu = Common.SkyButton(card, "successMenu", new RectF(90, 656, 440, 104), "Menü", "home");
        menu.OnClick.AddListener(ModeScenes.ToModeMenu);

        var fireworks = layer.AddComponent<FinishPanel>();
        fireworks.firework = BoardTemplates.Firework;
        fireworks.firework2 = BoardTemplates.Firework2;
        fireworks.mainTransform = layer;
        layer.SetActive(false);
        answers.successPanel = layer;
        return (next, menu);
    }
}

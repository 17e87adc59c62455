using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Scenes;

/// <summary>
/// Scene 4: the keyboard play screen with the question, the answer boxes, the keyboard and the two end panels.
/// Wide, the question card and the answer row share the top and the keyboard spans the bottom in rows of twelve.
/// </summary>
public static class KeyboardPlaySceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var keyManager = managers.AddComponent<KeyManager>();
        keyManager.keyTemplates = [.. KeyboardTemplates.Keys];
        var keyLook = managers.AddComponent<keyAnimation>();
        var answers = managers.AddComponent<AnswerController>();
        var audio = KeyboardWidgets.Effects(engine, managers);
        (keyManager.answers, keyManager.audio, keyManager.keyLook) = (answers, audio, keyLook);
        (answers.keys, answers.audio, answers.keyLook) = (keyManager, audio, keyLook);
        var level = managers.AddComponent<KeyboardLevel>();
        level.xmlRawFile = GameAssets.Of(engine).QuestionBank();
        level.keys = keyManager;
        level.answers = answers;
        level.answerBoxTemplate = KeyboardTemplates.AnswerBox;
        level.audio = audio;
        var keys = managers.AddComponent<KeyShortcuts>();

        var bar = KeyboardWidgets.TopBar();
        var back = Ui.IconButton(bar, "back", new RectF(28, 40, 84, 84), "back", Palette.GlassStrong).At(28, 14);
        back.OnClick.AddListener(() => ModeScenes.ToModeMenu(audio));
        level.levelText = KeyboardWidgets.Chip(bar, "LevelChip", new RectF(128, 44, 226, 76), "star", Palette.Gold, "Seviye", "levelText", "1");
        level.levelText.Object.Container.At(128, 18);
        answers.limitTxt = KeyboardWidgets.Chip(bar, "LimitChip", new RectF(368, 44, 226, 76), "heart", Palette.Coral, "Hak", "limitTxt", AnswerController.Placeholder);
        answers.limitTxt.Object.Container.At(368, 18);
        answers.limitChip = answers.limitTxt.Object.Container.GetComponent<Image>();
        answers.limitTxt.Object.Container.AddComponent<Animator>().AddClip(Clips.Pulse()).AddClip(Clips.Steady());
        KeyboardWidgets.SoundButton(bar, audio, new RectF(608, 40, 84, 84)).At(1168, 14);

        var card = Ui.Card(Ui.Node(null, "QuestionLayer", default), "QuestionCard", new RectF(30, 150, 660, 290)).Landscape(new RectF(30, 116, 600, 214));
        Ui.Icon(card, "QuestionMark", new RectF(22, 20, 44, 44), "question", new ColorF(0.17f, 0.18f, 0.27f, 0.25f)).At(16, 14);
        level.questionText = Ui.Text(card, "questionText", new RectF(44, 12, 572, 270), string.Empty, Palette.ReadingSize, Palette.Ink, bold: true, wrap: true).In(new RectF(62, 4, 534, 208));

        var boxes = Ui.Node(null, "answerBoxes", new RectF(20, 470, 680, 112)).Landscape(new RectF(650, 126, 610, 112));
        var row = boxes.AddComponent<RowLayout>();
        row.CellWidth = 76;
        row.CellHeight = 90;
        row.IsGap = static o => o.Name == KeyboardLevel.GapBoxName;
        level.answerBoxesPanel = boxes;
        answers.playHint = Ui.Text(Ui.Node(null, "HintLayer", default), "playHint", new RectF(40, 606, 640, 50), "Her basış bir hak harcar, doğru harfleri seç!", Palette.SmallSize, new ColorF(1, 0.97f, 0.92f, 0.75f))
            .In(new RectF(650, 240, 610, 50));

        Ui.Panel(null, "KeyboardBack", new RectF(14, 680, 692, 488), Palette.Glass, 36, raycast: false).Landscape(new RectF(14, 352, 1252, 290));
        var panel = Ui.Node(null, "MyPanel", new RectF(30, 706, 660, 436)).Landscape(new RectF(30, 364, 1220, 266));
        var grid = panel.AddComponent<GridLayout>();
        grid.Columns = 6;
        grid.LandscapeColumns = 12;
        grid.CellSize = 100;
        grid.Spacing = 12;
        keyManager.MyPanel = panel;

        var noQuestionMenu = NoQuestionPanel(level, audio);
        var (bonus, finishMenu) = FinishPanel(answers, audio);
        var (next, successMenu) = SuccessPanel(level, answers, audio);

        keys.Letter = c => FirstKey(keyManager, c);

        // A letter that is not on the keyboard costs no press, but the keys shake so the player sees it was heard.
        var shake = panel.AddComponent<Animator>().AddClip(Clips.RowWrong());
        keys.Unmatched = _ =>
        {
            if (keyManager.keyboardKeys.FirstOrDefault()?.GetComponent<Button>() is { } key && engine.Input.Reaches(key))
            {
                shake.Play(Puzzle.UIManager.WrongRowClip);
            }
        };
        keys.Escape.AddRange([back, finishMenu, successMenu, noQuestionMenu]);
        Ui.Glyph(back, "Esc", PadButton.Back);
        Ui.Glyph(next, "Enter", PadButton.Confirm);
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
    private static Button NoQuestionPanel(KeyboardLevel level, audioManager audio)
    {
        var (layer, card) = Common.Dialog("noQuestionPanel", new RectF(70, 400, 580, 470), "Soru Yok", "info");
        Ui.Text(card, "noQuestionBody", new RectF(40, 150, 500, 150), "Oynanabilecek bir soru bulunamadı. Lütfen oyunu yeniden yükleyin.", Palette.ReadingSize, Palette.InkSoft, wrap: true);
        var menu = Common.SkyButton(card, "noQuestionMenu", new RectF(90, 330, 400, 100), "Menü", "home");
        menu.OnClick.AddListener(() => ModeScenes.ToModeMenu(audio));
        layer.SetActive(false);
        level.noQuestion = layer;
        return menu;
    }

    private static (Button Bonus, Button Menu) FinishPanel(AnswerController answers, audioManager audio)
    {
        var (layer, card) = Common.Dialog("finishPanel", new RectF(70, 330, 580, 640), "Hakların Bitti!", "heart", landscape: Wide.Centred(900, 450, badge: true));
        Ui.Text(card, "finishBody", new RectF(40, 150, 500, 170), "Bu soru için basış hakkın kalmadı. Bir hak daha alıp devam edebilirsin.", Palette.ReadingSize, Palette.InkSoft, wrap: true)
            .In(new RectF(40, 150, 820, 130));
        var bonus = Common.GoldButton(card, "bonus", new RectF(90, 356, 400, 100), "Bir Hak Daha", "gift").At(40, 310);
        bonus.OnClick.AddListener(audio.playButtonClick);
        bonus.OnClick.AddListener(answers.bonusLetter);
        var menu = Common.SkyButton(card, "finishMenu", new RectF(90, 480, 400, 100), "Menü", "home").At(460, 310);
        menu.OnClick.AddListener(() => ModeScenes.ToModeMenu(audio));
        layer.AddComponent<Menu.DefaultButton>().candidates = [bonus];
        answers.finishPanel = layer;
        return (bonus, menu);
    }

    /// <summary>The success panel, laid out as the main game's win popup is in both shapes, its explanation block included.</summary>
    private static (Button Next, Button Menu) SuccessPanel(KeyboardLevel level, AnswerController answers, audioManager audio)
    {
        var layer = Ui.Blocker(null, "successPanel", Palette.Shade);

        // As on the win popup, the bursts go off behind the card.
        var sky = Ui.Screen(layer, "fireworksLayer");
        var card = Ui.Card(layer, "SuccessCard", new RectF(50, 210, 620, 744)).Landscape(new RectF(60, 24, 1160, 650));
        var band = Ui.Panel(card, "SuccessBand", new RectF(0, 0, 620, 130), Palette.Green, 36, Palette.GreenDeep, raycast: false).Landscape(new RectF(0, 0, 1160, 150));
        Ui.Icon(band, "SuccessStar", new RectF(40, 25, 80, 80), "star", ColorF.White).At(360, 35);
        var title = Ui.Text(band, "SuccessTitle", new RectF(130, 0, 440, 130), "Tebrikler!", 64, ColorF.White, bold: true).At(450, 10);
        title.ShadowColor = new ColorF(0, 0, 0, 0.2f);
        level.solvedQuestion = Ui.Text(card, "solvedQuestion", new RectF(40, 140, 540, 260), string.Empty, Palette.ReadingSize, Palette.InkSoft, wrap: true).In(new RectF(40, 160, 540, 205));
        level.solvedAnswer = Ui.Text(card, "solvedAnswer", new RectF(30, 404, 560, 80), string.Empty, 60, Palette.Ink, bold: true).In(new RectF(30, 372, 560, 90));

        var next = Common.GreenButton(card, "nextLevel", new RectF(90, 500, 440, 104), "Sonraki", "next").At(650, 280);
        next.OnClick.AddListener(level.playNext);
        level.nextLevel = next;
        var note = Ui.Panel(card, "lockedNote", new RectF(60, 500, 500, 104), new ColorF(0, 0, 0, 0.06f), 30, raycast: false).At(620, 280);
        Ui.Icon(note, "lockedNoteIcon", new RectF(24, 30, 44, 44), "lock", Palette.InkSoft);
        Ui.Text(note, "lockedNoteText", new RectF(80, 0, 400, 104), "Sonraki seviyeyi ana oyunda açabilirsin.", Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left, wrap: true);
        note.SetActive(false);
        level.lockedNote = note;

        var menu = Common.SkyButton(card, "successMenu", new RectF(90, 620, 440, 104), "Menü", "home").At(650, 400);
        menu.OnClick.AddListener(() => ModeScenes.ToModeMenu(audio));

        var explanation = ExplanationBlock.On(card, "solvedExplanation", GameSceneBuilder.ExplanationPortrait, GameSceneBuilder.ExplanationWide);
        level.explanationText = explanation.explanationText;
        GameSceneBuilder.MakeRoom(explanation, card, [next.Object, note, menu.Object], [next.Object, note, menu.Object]);

        var fireworks = layer.AddComponent<FinishPanel>();
        fireworks.firework = BoardTemplates.Firework;
        fireworks.firework2 = BoardTemplates.Firework2;
        fireworks.mainTransform = sky;
        layer.AddComponent<Menu.DefaultButton>().candidates = [next, menu];
        layer.SetActive(false);
        answers.successPanel = layer;
        return (next, menu);
    }
}

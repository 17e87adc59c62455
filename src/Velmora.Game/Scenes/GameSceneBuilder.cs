using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Social;

namespace Velmora.Game.Scenes;

/// <summary>Scene 2: the game screen. It opens with the loading screen and the input blocker shown.</summary>
public static class GameSceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        Common.Progress(engine, managers);
        var level = managers.AddComponent<LevelManager>();
        var ui = managers.AddComponent<UIManager>();
        Common.Ads(managers);
        managers.AddComponent<ShareApp>();
        var menu = managers.AddComponent<MainMenuManager>();
        var keys = managers.AddComponent<KeyShortcuts>();

        Board(ui, level, menu);
        Panels(ui, menu);
        Win(ui);
        Overlays(ui);

        keys.Backspace.Add(ui.letterDeleteButton);
        keys.Escape.AddRange([ui.pause, ui.back, ui.contnue]);
        keys.Enter.AddRange([ui.nextlevel, ui.contnue]);
        keys.Letter = c => FirstTile(ui, c);
    }

    /// <summary>A typed letter picks the first tile in play that shows it; i and ı follow the Turkish upper-case rule.</summary>
    private static Button? FirstTile(UIManager ui, char typed)
    {
        var shown = Engine.Text.TurkishCase.ToUpper(typed).ToString();
        foreach (var tile in ui.letterList)
        {
            if (tile.Button.Interactable && tile.textField.Text == shown)
            {
                return tile.Button;
            }
        }

        return null;
    }

    private static void Board(UIManager ui, LevelManager level, MainMenuManager menu)
    {
        // The question stays in view over the hint screens, so the ask-a-friend screenshot shows it.
        var questionLayer = Ui.Node(null, "questionLayer", new RectF(0, 0, 720, 1280));
        var game = Ui.Node(null, "gamePanel", new RectF(0, 0, 720, 1280));
        ui.gamePanel = game;
        ui.loadPanel = game;

        ui.pause = Ui.IconButton(game, "pause", new RectF(28, 38, 84, 84), "pause", Palette.GlassStrong);
        var levelChip = Ui.Panel(game, "LevelChip", new RectF(196, 42, 220, 76), new ColorF(0, 0, 0, 0.28f), 38, raycast: false);
        Ui.Text(levelChip, "LevelCaption", new RectF(20, 0, 110, 76), "Seviye", Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        menu.playerLevel = Ui.Text(levelChip, "playerLevel", new RectF(120, 0, 90, 76), "1", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
        menu.playerCoin = Ui.CoinChip(game, "CoinChip", new RectF(430, 42, 196, 76), "playerCoin");
        ui.getCoinButton = Ui.Button(game, "getCoinButton", new RectF(632, 46, 68, 68), "+", Palette.Green, Palette.GreenDeep, fontSize: 44);

        var border = Ui.Panel(questionLayer, "border", new RectF(30, 146, 660, 296), ColorF.White, 40, shadow: true, raycast: false);
        ui.border = border.GetComponent<Image>()!;
        var card = Ui.Panel(border, "QuestionCard", new RectF(10, 10, 640, 276), Palette.Cream, 32, ColorF.Hex("#F6E9D2"), raycast: false);
        Ui.Icon(card, "QuestionMark", new RectF(20, 18, 44, 44), "question", new ColorF(0.17f, 0.18f, 0.27f, 0.25f));
        var question = Ui.Text(card, "questionText", new RectF(40, 24, 560, 228), string.Empty, 38, Palette.Ink, bold: true, wrap: true);
        level.questionText = question;

        var row = Ui.Node(game, "lettersFields", new RectF(20, 468, 680, 116));
        var layout = row.AddComponent<RowLayout>();
        layout.IsGap = static o => o.Name == UIManager.GapFieldName;
        row.AddComponent<Animator>().AddClip(Clips.RowWin()).AddClip(Clips.RowWrong());
        ui.lettersFields = row;

        ui.letterDeleteButton = Common.CoralButton(game, "letterDeleteButton", new RectF(40, 610, 150, 88), string.Empty, "delete");
        ui.letterClearButton = Common.SkyButton(game, "letterClearButton", new RectF(206, 610, 150, 88), string.Empty, "clear");
        ui.hintButton = Common.GoldButton(game, "hintButton", new RectF(372, 610, 308, 88), "İpucu", "hint");

        var board = Ui.Node(game, "lettersBoard", new RectF(20, 724, 680, 420));
        var grid = board.AddComponent<GridLayout>();
        grid.Columns = 6;
        grid.CellSize = 100;
        grid.Spacing = 12;
        ui.lettersBoard = board;
        ui.letterTemplate = BoardTemplates.Tile;
        ui.fieldTemplate = BoardTemplates.Field;
    }

    private static void Panels(UIManager ui, MainMenuManager menu)
    {
        var (pause, pauseCard) = Common.Dialog("pauseMenu", new RectF(80, 500, 560, 660), "Duraklatıldı", "pause");
        ui.contnue = Common.GreenButton(pauseCard, "contnue", new RectF(80, 160, 400, 100), "Devam Et", "play");
        ui.mainmenu = Common.SkyButton(pauseCard, "mainmenu", new RectF(80, 278, 400, 100), "Ana Menü", "home");
        menu.music = Ui.IconButton(pauseCard, "music", new RectF(150, 404, 100, 100), "music", Palette.Sky);
        menu.sounds = Ui.IconButton(pauseCard, "sounds", new RectF(310, 404, 100, 100), "sound", Palette.Sky);
        menu.exit = Common.CoralButton(pauseCard, "exit", new RectF(140, 540, 280, 80), "Oyundan Çık", "close");
        ui.pauseMenu = pause;

        var (hints, hintCard) = Common.Dialog("hintmenu", new RectF(60, 462, 600, 700), "İpuçları", shade: new ColorF(0.05f, 0.07f, 0.15f, 0.45f));
        var balance = Ui.Panel(hintCard, "HintBalance", new RectF(190, 100, 220, 60), new ColorF(0, 0, 0, 0.08f), 30, raycast: false);
        Ui.Icon(balance, "HintBalanceGem", new RectF(20, 10, 40, 40), "diamond", Palette.GoldDeep);
        ui.playerCoin = Ui.Text(balance, "HintBalanceText", new RectF(70, 0, 130, 60), "0", Palette.BodySize, Palette.Ink, bold: true, align: TextAlign.Left);
        (string Name, string Text, string Icon, string? Price, bool Gold)[] items =
        [
            ("HintOneLetter", "Bir Harf Aç", "hint", "2", true),
            ("HintRemoveWrong", "Yanlışları Ele", "close", "4", true),
            ("HintShowAnswer", "Cevabı Göster", "check", "8", true),
            ("HintGetCoins", "Elmas Kazan", "video", null, false),
            ("HintAskFriend", "Arkadaşına Sor", "share", "2", true),
        ];
        ui.hintButtons = new Button[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var rect = new RectF(50, 180 + (i * 102), 500, 92);
            var b = items[i].Gold
                ? Common.GoldButton(hintCard, items[i].Name, rect, items[i].Text, items[i].Icon)
                : Common.GreenButton(hintCard, items[i].Name, rect, items[i].Text, items[i].Icon);
            if (items[i].Price is { } price)
            {
                var tag = Ui.Panel(b.Object, items[i].Name + "Price", new RectF(396, 20, 88, 52), new ColorF(1, 1, 1, 0.55f), 26, raycast: false);
                Ui.Icon(tag, items[i].Name + "PriceGem", new RectF(10, 10, 32, 32), "diamond", Palette.SkyDeep);
                Ui.Text(tag, items[i].Name + "PriceText", new RectF(44, 0, 38, 52), price, Palette.SmallSize, Palette.Ink, bold: true);
                var label = b.Object.FindChild(items[i].Name + "Text")!;
                label.Rect = label.Rect with { Width = 396 - 8 - label.Rect.X };
            }

            ui.hintButtons[i] = b;
        }

        hints.AddComponent<HintMenu>().buttons = ui.hintButtons;
        ui.hintmenu = hints;

        var (dialog, dialogCard) = Common.Dialog("hintDialog", new RectF(70, 510, 580, 560), "İpucu", "hint");
        ui.hintDialogText = Ui.Text(dialogCard, "hintDialogText", new RectF(40, 150, 500, 200), string.Empty, Palette.BodySize, Palette.InkSoft, wrap: true);
        ui.hintYes = Common.GreenButton(dialogCard, "hintYes", new RectF(90, 390, 400, 100), "Evet", "check");
        ui.getCoinButton2 = Common.GoldButton(dialogCard, "getCoinButton2", new RectF(90, 390, 400, 100), "Reklam İzle (+4)", "video");
        ui.hintDialog = dialog;

        var (coins, coinCard) = Common.Dialog("getCoinPanel", new RectF(70, 510, 580, 540), "Elmas Kazan", "diamond");
        Ui.Text(coinCard, "CoinBody", new RectF(40, 160, 500, 150), "Kısa bir reklam izle, 4 Elmas kazan! Elmaslarla ipucu alabilirsin.", Palette.BodySize - 2, Palette.InkSoft, wrap: true);
        ui.watchAdsButton = Common.GreenButton(coinCard, "watchAdsButton", new RectF(90, 370, 400, 100), "Reklam İzle", "video");
        ui.getCoinPanel = coins;

        ui.back = Ui.IconButton(Ui.Node(null, "BackLayer", default), "back", new RectF(40, 40, 88, 88), "back", Palette.GlassStrong);
        ui.back.Object.SetActive(false);
    }

    private static void Win(UIManager ui)
    {
        var popup = Ui.Blocker(null, "winPopup", Palette.Shade);
        var panel = Ui.Node(popup, "winPanel", new RectF(0, 0, 720, 1280));
        ui.winPanel = panel;
        var card = Ui.Card(panel, "WinCard", new RectF(50, 190, 620, 860));
        var band = Ui.Panel(card, "winPanelBack", new RectF(0, 0, 620, 170), ColorF.White, 36, raycast: false);
        ui.winPanelBack = band.GetComponent<Image>()!;
        Ui.Icon(band, "WinStar", new RectF(40, 45, 80, 80), "star", ColorF.White);
        var title = Ui.Text(band, "WinTitle", new RectF(130, 20, 440, 130), "Tebrikler!", 64, ColorF.White, bold: true);
        title.ShadowColor = new ColorF(0, 0, 0, 0.2f);
        var win = popup.AddComponent<WinPanel>();
        win.question = Ui.Text(card, "question", new RectF(40, 196, 540, 170), string.Empty, Palette.SmallSize + 2, Palette.InkSoft, wrap: true);
        win.answer = Ui.Text(card, "answer", new RectF(30, 376, 560, 100), string.Empty, 60, Palette.Ink, bold: true);
        var reward = Ui.Panel(card, "RewardRow", new RectF(170, 500, 280, 80), new ColorF(0, 0, 0, 0.07f), 40, raycast: false);
        Ui.Text(reward, "RewardCaption", new RectF(20, 0, 110, 80), "Ödül", Palette.BodySize, Palette.InkSoft, align: TextAlign.Left);
        Ui.Icon(reward, "RewardGem", new RectF(128, 18, 44, 44), "diamond", Palette.GoldDeep);
        win.cost = Ui.Text(reward, "cost", new RectF(178, 0, 90, 80), "1", Palette.HeadingSize, Palette.Ink, bold: true, align: TextAlign.Left);
        win.multiple = Common.GoldButton(card, "multiple", new RectF(90, 604, 440, 96), "Ödülü İkiye Katla", "x2");
        win.multipleButtonPassive = "muted";
        ui.nextlevel = Common.GreenButton(card, "nextlevel", new RectF(90, 724, 440, 104), "Sonraki Soru", "next");
        var (popup2, popup2Text) = Common.PrizePopup(card, "prizePopup2", new RectF(400, 520, 180, 64));
        win.prizePopup2 = popup2;
        win.pricePopupText2 = popup2Text;
        win.firework = BoardTemplates.Firework;
        win.firework2 = BoardTemplates.Firework2;
        win.mainTransform = popup;
        win.gamePanel = ui.gamePanel;
        popup.SetActive(false);
        ui.winPopup = popup;

        var (finish, finishCard) = Common.Dialog("finisPanel", new RectF(70, 510, 580, 600), "Tebrikler!", "check");
        Ui.Text(finishCard, "FinishBody", new RectF(40, 160, 500, 200), "Bütün soruları tamamladın. Harika bir iş çıkardın!", Palette.BodySize, Palette.InkSoft, wrap: true);
        ui.mainmenu2 = Common.SkyButton(finishCard, "mainmenu2", new RectF(90, 420, 400, 100), "Ana Menü", "home");
        ui.finisPanel = finish;
    }

    private static void Overlays(UIManager ui)
    {
        var (popup, popupText) = Common.PrizePopup(null, "prizePopup", new RectF(424, 150, 200, 68));
        ui.prizePopup = popup;
        ui.pricePopupText = popupText;
        popupText.Object.Name = "pricePopupText";

        ui.blockPanel = Ui.Blocker(null, "blockPanel", ColorF.Transparent);

        var load = Ui.Blocker(null, "gameLoad", Palette.SkyTop);
        load.GetComponent<Image>()!.GradientTo = Palette.SkyBottom;
        load.GetComponent<Image>()!.Sprite = "pattern:stars";
        Ui.Text(load, "LoadTitle", new RectF(60, 560, 600, 90), "Velmora", 72, Palette.Gold, bold: true);
        Ui.Text(load, "LoadText", new RectF(60, 660, 600, 60), "Yükleniyor…", Palette.BodySize, Palette.Cream);
        ui.gameLoad = load;
    }
}

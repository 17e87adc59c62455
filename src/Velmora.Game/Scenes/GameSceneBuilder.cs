using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Social;

namespace Velmora.Game.Scenes;

/// <summary>
/// Scene 2: the game screen. It opens with the loading screen and the input blocker shown. On the wide canvas
/// the question card stands on the left with the delete, clear and hint buttons under it, the answer row and
/// the tiles on the right.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var session = engine.Services.Get<GameSession>();
        var loader = Common.Progress(engine, managers);
        var level = managers.AddComponent<LevelManager>();
        var ui = managers.AddComponent<UIManager>();
        var ads = Common.Ads(managers);
        var share = managers.AddComponent<ShareApp>();
        var menu = managers.AddComponent<MainMenuManager>();
        var keys = managers.AddComponent<KeyShortcuts>();
        level.loader = loader;
        (ui.loader, ui.menu, ui.shareApp, ui.ads) = (loader, menu, share, ads);
        (menu.loader, menu.ads) = (loader, ads);
        (ads.menu, ads.gameScreen) = (menu, ui);

        Board(ui, level, menu);
        Panels(ui, menu, session);
        ads.winPanel = Win(ui, session, ads);
        Overlays(ui);
        Common.SaveNotice(managers);
        Common.Toast(managers);

        keys.Backspace.Add(ui.letterDeleteButton);
        keys.Escape.AddRange([ui.pause, ui.back, ui.contnue]);
        keys.Enter.AddRange([ui.nextlevel, ui.contnue, ui.hintYes, ui.getCoinButton2, ui.mainmenu2]);
        Glyphs(ui);
        keys.PadContext.AddRange([ui.hintButton, ui.back]);
        keys.PadStart.AddRange([ui.pause, ui.contnue]);
        keys.Letter = c => FirstTile(ui, c);
        keys.TypedAhead = session.TypedAhead;
        keys.Holding = () => ui.gameLoad.ActiveInHierarchy;
    }

    /// <summary>The tags that name the keys and pad buttons of the board, the pause menu and the win popup.</summary>
    private static void Glyphs(UIManager ui)
    {
        Ui.Glyph(ui.pause, "Esc", PadButton.Start);
        Ui.Glyph(ui.hintButton, string.Empty, PadButton.Context);
        Ui.Glyph(ui.letterDeleteButton, "←", PadButton.Erase);
        Ui.Glyph(ui.back, "Esc", PadButton.Back);
        Ui.Glyph(ui.contnue, "Esc", PadButton.Start);
        Ui.Glyph(ui.nextlevel, "Enter", PadButton.Confirm);
        Ui.Glyph(ui.hintYes, "Enter", PadButton.Confirm);
    }

    /// <summary>
    /// A typed letter picks the first tile in play that shows it; i and ı follow the Turkish upper-case rule. A
    /// letter typed during the deal ends it, so the tile is there to be pressed.
    /// </summary>
    private static Button? FirstTile(UIManager ui, char typed)
    {
        var shown = Engine.Text.TurkishCase.ToUpper(typed).ToString();
        foreach (var tile in ui.letterList)
        {
            if (tile.Button.Interactable && tile.textField.Text == shown)
            {
                if (ui.Dealing && ui.gamePanel.ActiveInHierarchy)
                {
                    ui.FinishDeal();
                }

                return tile.Button;
            }
        }

        return null;
    }

    private static void Board(UIManager ui, LevelManager level, MainMenuManager menu)
    {
        // The question stays in view over the hint screens, so the ask-a-friend screenshot shows it.
        var questionLayer = Ui.Screen(null, "questionLayer");
        var game = Ui.Screen(null, "gamePanel");
        ui.gamePanel = game;
        ui.loadPanel = game;

        ui.pause = Ui.IconButton(game, "pause", new RectF(28, 38, 84, 84), "pause", Palette.GlassStrong).At(24, 20);
        var levelChip = Ui.Panel(game, "LevelChip", new RectF(196, 42, 220, 76), new ColorF(0, 0, 0, 0.28f), 38, raycast: false).At(124, 24);
        Ui.Text(levelChip, "LevelCaption", new RectF(20, 0, 96, 76), "Seviye", Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        menu.playerLevel = Ui.Text(levelChip, "playerLevel", new RectF(122, 0, 88, 76), "1", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
        menu.playerCoin = Ui.CoinChip(game, "CoinChip", new RectF(430, 42, 196, 76), "playerCoin");
        menu.playerCoin.Object.Container.At(1000, 24);
        ui.getCoinButton = Ui.Button(game, "getCoinButton", new RectF(632, 46, 68, 68), "+", Palette.Green, Palette.GreenDeep, fontSize: 44).At(1202, 28);

        var border = Ui.Panel(questionLayer, "border", new RectF(30, 146, 660, 296), ColorF.White, 40, shadow: true, raycast: false).Landscape(new RectF(30, 116, 640, 400));
        ui.border = border.Require<Image>();
        var card = Ui.Panel(border, "QuestionCard", new RectF(10, 10, 640, 276), Palette.Cream, 32, ColorF.Hex("#F6E9D2"), raycast: false).Landscape(new RectF(10, 10, 620, 380));
        Ui.Icon(card, "QuestionMark", new RectF(20, 18, 44, 44), "question", new ColorF(0.17f, 0.18f, 0.27f, 0.25f));
        var question = Ui.Text(card, "questionText", new RectF(40, 14, 560, 256), string.Empty, Palette.ReadingSize, Palette.Ink, bold: true, wrap: true).In(new RectF(40, 30, 540, 320));
        level.questionText = question;

        var row = Ui.Node(game, "lettersFields", new RectF(20, 468, 680, 116)).Landscape(new RectF(690, 116, 570, 110));
        var layout = row.AddComponent<RowLayout>();
        layout.IsGap = static o => o.Name == UIManager.GapFieldName;
        row.AddComponent<Animator>().AddClip(Clips.RowWin()).AddClip(Clips.RowWrong());
        ui.lettersFields = row;

        ui.letterDeleteButton = Common.CoralButton(game, "letterDeleteButton", new RectF(40, 610, 150, 88), string.Empty, "delete").At(30, 540);
        ui.letterClearButton = Common.SkyButton(game, "letterClearButton", new RectF(206, 610, 150, 88), string.Empty, "clear").At(196, 540);
        ui.hintButton = Common.GoldButton(game, "hintButton", new RectF(372, 610, 308, 88), "İpucu", "hint").At(362, 540);

        var board = Ui.Node(game, "lettersBoard", new RectF(20, 724, 680, 420)).Landscape(new RectF(690, 240, 570, 396));
        var grid = board.AddComponent<GridLayout>();
        grid.Columns = 6;
        grid.CellSize = 100;
        grid.Spacing = 12;
        ui.lettersBoard = board;
        ui.letterTemplate = BoardTemplates.Tile;
        ui.fieldTemplate = BoardTemplates.Field;
    }

    private static void Panels(UIManager ui, MainMenuManager menu, GameSession session)
    {
        // Wide, the two big buttons stand side by side and the switches beside the exit under them.
        var switches = ui.Engine.Services.Get<Audio.SoundBoard>();
        var (pause, pauseCard) = Common.Dialog("pauseMenu", new RectF(80, 500, 560, 660), "Duraklatıldı", "pause", landscape: Wide.Centred(900, 440, badge: true));
        ui.contnue = Common.GreenButton(pauseCard, "contnue", new RectF(80, 160, 400, 100), "Devam Et", "play").At(40, 160);
        ui.mainmenu = Common.SkyButton(pauseCard, "mainmenu", new RectF(80, 278, 400, 100), "Ana Menü", "home").At(460, 160);
        menu.music = Ui.Switch(pauseCard, "music", new RectF(150, 396, 100, 100), "music", () => switches.Player?.isMusic ?? true).At(170, 290);
        menu.sounds = Ui.Switch(pauseCard, "sounds", new RectF(310, 396, 100, 100), "sound", () => switches.Player?.isSounds ?? true).At(310, 290);
        Ui.Text(pauseCard, "musicCaption", new RectF(140, 496, 120, 40), "Müzik", Palette.SmallSize - 4, Palette.Ink).At(160, 390);
        Ui.Text(pauseCard, "soundsCaption", new RectF(300, 496, 120, 40), "Ses", Palette.SmallSize - 4, Palette.Ink).At(300, 390);
        menu.exit = Common.CoralButton(pauseCard, "exit", new RectF(140, 540, 280, 80), "Oyundan Çık", "close").At(450, 310);
        pause.AddComponent<DefaultButton>().candidates = [ui.contnue];
        ui.pauseMenu = pause;

        // The card holds a button per slot, one under another, standing on the card's foot below the question; wide,
        // it stands beside the question, in the board's place, its title and balance sharing a row. The question is
        // left undimmed, to be read while choosing.
        var slots = HintSlots(session.Hints);
        var tall = 190 + (slots.Length * 102);
        var wideTall = 124 + (slots.Length * 102);
        var (hints, hintCard) = Common.Dialog(
            "hintmenu",
            new RectF(60, 1162 - tall, 600, tall),
            "İpuçları",
            shade: ColorF.Transparent,
            landscape: new RectF(690, Math.Max(14, (Wide.Floor - wideTall) / 2), 570, wideTall));
        hintCard.RequireChild("hintmenuTitle").Landscape(new RectF(30, 24, 290, 64));
        var balance = Ui.Panel(hintCard, "HintBalance", new RectF(190, 100, 220, 60), new ColorF(0, 0, 0, 0.08f), 30, raycast: false).At(320, 26);
        Ui.Icon(balance, "HintBalanceGem", new RectF(20, 10, 40, 40), "diamond", Palette.Diamond);
        ui.playerCoin = Ui.Text(balance, "HintBalanceText", new RectF(70, 0, 130, 60), "0", Palette.BodySize, Palette.Ink, bold: true, align: TextAlign.Left);
        ui.hintSlots = slots;
        ui.hintButtons = new Button[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var rect = new RectF(50, 180 + (i * 102), 500, 92);
            var b = slots[i] is { } hint
                ? Common.GoldButton(hintCard, "Hint" + hint.Id, rect, hint.Title, hint.Icon)
                : Common.GreenButton(hintCard, EarnButtonName, rect, "Elmas Kazan", "video");
            if (slots[i] is { } priced)
            {
                var name = "Hint" + priced.Id;
                var tag = Ui.Panel(b.Object, name + "Price", new RectF(396, 20, 88, 52), new ColorF(1, 1, 1, 0.55f), 26, raycast: false);
                Ui.Icon(tag, name + "PriceGem", new RectF(10, 10, 32, 32), "diamond", Palette.Diamond);
                Ui.Text(tag, name + "PriceText", new RectF(44, 0, 38, 52), HintCatalogue.Decimal(priced.Price), Palette.SmallSize, Palette.Ink, bold: true);
                var label = b.Object.RequireChild(name + "Text");
                label.Rect = label.Rect with { Width = 396 - 8 - label.Rect.X };
            }

            b.At(35, 104 + (i * 102));
            ui.hintButtons[i] = b;
        }

        hints.AddComponent<HintMenu>().buttons = ui.hintButtons;
        ui.hintmenu = hints;

        // The confirmation names what the hint costs and always offers a way back to the board.
        // Wide, the two buttons stand side by side under the text and the price.
        var (dialog, dialogCard) = Common.Dialog("hintDialog", new RectF(70, 450, 580, 660), "İpucu", "hint", landscape: Wide.Centred(900, 440, badge: true));
        ui.hintDialogText = Ui.Text(dialogCard, "hintDialogText", new RectF(40, 140, 500, 170), string.Empty, Palette.ReadingSize, Palette.InkSoft, wrap: true)
            .In(new RectF(40, 136, 820, 100));
        var price = Ui.Panel(dialogCard, "hintDialogPrice", new RectF(220, 314, 140, 60), new ColorF(0, 0, 0, 0.08f), 30, raycast: false).At(380, 242);
        Ui.Icon(price, "hintDialogPriceGem", new RectF(22, 10, 40, 40), "diamond", Palette.Diamond);
        ui.hintDialogPrice = Ui.Text(price, "hintDialogPriceText", new RectF(70, 0, 56, 60), string.Empty, Palette.BodySize, Palette.Ink, bold: true, align: TextAlign.Left);
        ui.hintYes = Common.GreenButton(dialogCard, "hintYes", new RectF(90, 396, 400, 100), "Evet", "check").At(60, 318);
        var adReward = HintCatalogue.Decimal(session.Prices.AdsCoin);
        ui.getCoinButton2 = Common.GoldButton(dialogCard, "getCoinButton2", new RectF(90, 396, 400, 100), "Reklam İzle (+" + adReward + ")", "video").At(60, 318);
        ui.hintNo = Common.SkyButton(dialogCard, "hintNo", new RectF(140, 516, 300, 84), "Vazgeç", "close").At(520, 326);
        dialog.AddComponent<DefaultButton>().candidates = [ui.hintYes, ui.getCoinButton2];
        ui.hintDialog = dialog;

        var (coins, coinCard) = Common.Dialog("getCoinPanel", new RectF(70, 510, 580, 540), "Elmas Kazan", "diamond");
        Ui.Text(coinCard, "CoinBody", new RectF(40, 150, 500, 200), Common.AdOfferText(session.Prices), Palette.ReadingSize, Palette.InkSoft, wrap: true);
        ui.watchAdsButton = Common.GreenButton(coinCard, "watchAdsButton", new RectF(90, 370, 400, 100), "Reklam İzle", "video");
        coins.AddComponent<DefaultButton>().candidates = [ui.watchAdsButton];
        ui.getCoinPanel = coins;

        ui.back = Ui.IconButton(Ui.Node(null, "BackLayer", default), "back", new RectF(40, 40, 88, 88), "back", Palette.GlassStrong).At(16, 8);
        ui.back.Object.SetActive(false);
    }

    /// <summary>
    /// The win popup. Wide, the card spans the screen: the question, the answer and the reward on the left, the
    /// explanation and the two buttons on the right. The explanation block shows only while it has a text.
    /// </summary>
    private static WinPanel Win(UIManager ui, GameSession session, Ads.GoogleAdMobController ads)
    {
        var popup = Ui.Blocker(null, "winPopup", Palette.Shade);

        // The bursts go off behind the card, drawn before it, so they never cover its texts and buttons.
        var sky = Ui.Screen(popup, "fireworksLayer");
        var panel = Ui.Screen(popup, "winPanel");
        ui.winPanel = panel;
        var card = Ui.Card(panel, "WinCard", new RectF(50, 190, 620, 784)).Landscape(new RectF(60, 14, 1160, 630));
        var band = Ui.Panel(card, "winPanelBack", new RectF(0, 0, 620, 130), ColorF.White, 36, raycast: false).Landscape(new RectF(0, 0, 1160, 150));
        ui.winPanelBack = band.Require<Image>();
        Ui.Icon(band, "WinStar", new RectF(40, 25, 80, 80), "star", ColorF.White).At(360, 35);
        var title = Ui.Text(band, "WinTitle", new RectF(130, 0, 440, 130), "Tebrikler!", 64, ColorF.White, bold: true).At(450, 10);
        title.ShadowColor = new ColorF(0, 0, 0, 0.2f);
        var win = popup.AddComponent<WinPanel>();
        win.ads = ads;
        win.question = Ui.Text(card, "question", new RectF(40, 140, 540, 260), string.Empty, Palette.ReadingSize, Palette.InkSoft, wrap: true).In(new RectF(40, 160, 540, 205));
        win.answer = Ui.Text(card, "answer", new RectF(30, 404, 560, 80), string.Empty, 60, Palette.Ink, bold: true).In(new RectF(30, 372, 560, 90));
        var reward = Ui.Panel(card, "RewardRow", new RectF(170, 500, 280, 70), new ColorF(0, 0, 0, 0.07f), 35, raycast: false).At(170, 476);
        Ui.Text(reward, "RewardCaption", new RectF(20, 0, 110, 70), "Ödül", Palette.BodySize, Palette.InkSoft, align: TextAlign.Left);
        Ui.Icon(reward, "RewardGem", new RectF(128, 13, 44, 44), "diamond", Palette.Diamond);
        win.cost = Ui.Text(reward, "cost", new RectF(178, 0, 90, 70), HintCatalogue.Decimal(session.Prices.FinishCoin), Palette.HeadingSize, Palette.Ink, bold: true, align: TextAlign.Left);
        win.multiple = Common.GoldButton(card, "multiple", new RectF(90, 582, 440, 84), "Ödülü İkiye Katla", "x2").At(650, 280);
        win.multipleButtonPassive = "muted";
        ui.nextlevel = Common.GreenButton(card, "nextlevel", new RectF(90, 678, 440, 90), "Sonraki Soru", "next").At(650, 392);
        var (popup2, popup2Text) = Common.PrizePopup(card, "prizePopup2", new RectF(400, 503, 180, 64));
        popup2.At(460, 484);
        win.prizePopup2 = popup2;
        win.pricePopupText2 = popup2Text;

        var explanation = ExplanationBlock.On(card, "explanation", ExplanationPortrait, ExplanationWide);
        win.explanationText = explanation.explanationText;
        MakeRoom(explanation, card, [reward, win.multiple.Object, ui.nextlevel.Object, popup2], [win.multiple.Object, ui.nextlevel.Object]);

        win.firework = BoardTemplates.Firework;
        win.firework2 = BoardTemplates.Firework2;
        win.mainTransform = sky;
        win.gamePanel = ui.gamePanel;
        popup.SetActive(false);
        ui.winPopup = popup;

        // The end of the bank: what was done, and a fresh start from the first question that keeps the diamonds.
        var (finish, finishCard) = Common.Dialog("finisPanel", new RectF(70, 430, 580, 640), "Tebrikler!", "check", landscape: Wide.Centred(900, 460, badge: true));
        ui.finishBody = Ui.Text(finishCard, "FinishBody", new RectF(40, 150, 500, 200), "Bütün soruları tamamladın. Harika bir iş çıkardın!", Palette.ReadingSize, Palette.InkSoft, wrap: true)
            .In(new RectF(40, 150, 820, 140));
        ui.restartBank = Common.GreenButton(finishCard, "restartBank", new RectF(90, 372, 400, 100), "Baştan Başla", "refresh").At(40, 320);
        ui.mainmenu2 = Common.SkyButton(finishCard, "mainmenu2", new RectF(90, 494, 400, 100), "Ana Menü", "home").At(460, 320);
        finish.AddComponent<DefaultButton>().candidates = [ui.mainmenu2];
        ui.finisPanel = finish;
        return win;
    }

    public const string EarnButtonName = "HintGetCoins";

    /// <summary>Where a solved level's explanation stands: under the answer in portrait, right of it wide.</summary>
    public static readonly RectF ExplanationPortrait = new(40, 490, 540, 380), ExplanationWide = new(610, 156, 520, 246);

    /// <summary>The hint menu's buttons in order: the catalogue's hints, with the button that earns diamonds standing fourth.</summary>
    public static Hint?[] HintSlots(HintCatalogue hints)
    {
        const int EarnSlot = 3;
        var all = hints.All;
        var slots = new Hint?[all.Count + 1];
        for (int i = 0, h = 0; i < slots.Length; i++)
        {
            slots[i] = i == EarnSlot ? null : all[h++];
        }

        return slots;
    }

    /// <summary>
    /// The room a shown explanation takes on a solved-level card: in portrait the card grows downwards and rises,
    /// and what lies under the answer moves down; wide, the buttons on the right move down under the block.
    /// </summary>
    public static void MakeRoom(ExplanationBlock explanation, SceneObject card, SceneObject[] belowInPortrait, SceneObject[] belowWide)
    {
        const float PortraitRoom = 386f;
        const float PortraitRise = 180f;
        const float WideRoom = 128f;
        explanation.room.Add((card, CanvasShape.Portrait, -PortraitRise, PortraitRoom));
        foreach (var o in belowInPortrait)
        {
            explanation.room.Add((o, CanvasShape.Portrait, PortraitRoom, 0));
        }

        foreach (var o in belowWide)
        {
            explanation.room.Add((o, CanvasShape.Landscape, WideRoom, 0));
        }
    }

    private static void Overlays(UIManager ui)
    {
        var (popup, popupText) = Common.PrizePopup(null, "prizePopup", new RectF(424, 150, 200, 68));
        popup.At(1000, 104);
        ui.prizePopup = popup;
        ui.pricePopupText = popupText;
        popupText.Object.Name = "pricePopupText";

        ui.blockPanel = Ui.Blocker(null, "blockPanel", ColorF.Transparent);

        var load = Ui.Blocker(null, "gameLoad", Palette.SkyTop);
        load.Require<Image>().GradientTo = Palette.SkyBottom;
        load.Require<Image>().Sprite = "pattern:stars";
        Ui.Text(load, "LoadTitle", new RectF(60, 560, 600, 90), "Velmora", 72, Palette.Gold, bold: true).At(340, 260);
        Ui.Text(load, "LoadText", new RectF(60, 660, 600, 60), "Yükleniyor…", Palette.BodySize, Palette.Cream).At(340, 360);
        ui.gameLoad = load;
    }
}

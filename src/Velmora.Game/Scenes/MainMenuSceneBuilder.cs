using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Learning;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Social;

namespace Velmora.Game.Scenes;

/// <summary>Scene 1: the main menu with its sub-panels. Wide, the title stands on the left and the buttons on the right.</summary>
public static class MainMenuSceneBuilder
{
    /// <summary>How to play, in short steps: the tiles, the keys, the hints and the keyboard mode.</summary>
    public const string InfoText =
        "1. Harfe tıkla ya da klavyeden yaz: harf ilk boş kutuya girer.\n" +
        "2. Kutudaki harfe tıkla, harf geri döner. Backspace son harfi siler.\n" +
        "3. Tab ile düğmeleri gez, Enter ile bas, Esc ile geri dön.\n" +
        "4. Zorlanınca Elmasla ipucu al: harf aç, yanlışları ele, cevabı gör, arkadaşına sor.\n" +
        "5. Klavye Modu'nda cevabı ekran klavyesiyle, sınırlı basışla bul.";

    /// <summary>Where the questions and their explanations come from: the works the bank's sources cite.</summary>
    public const string SourcesText =
        "Sorular ve açıklamalar Kur'an-ı Kerîm'e, hadis kitaplarına (Buhârî, Müslim, Tirmizî, Ebû Dâvûd, İbn Mâce, Nesâî), " +
        "İbn Hişâm'ın Sîret'ine, Diyanet İşleri Başkanlığı yayınlarına ve TDV İslâm Ansiklopedisi'ne dayanır.";

    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var loader = Common.Progress(engine, managers);
        var ads = Common.Ads(managers);
        var share = managers.AddComponent<ShareScript>();
        share.shareImage = GameAssets.Of(engine).SharePicture();
        Common.Reminders(engine, managers);
        var menu = managers.AddComponent<MainMenuManager>();
        (menu.loader, menu.ads, menu.shareScript, ads.menu) = (loader, ads, share, menu);
        var keys = managers.AddComponent<KeyShortcuts>();
        keys.TypedAhead = engine.Services.Get<GameSession>().TypedAhead;
        Common.MusicPlayer(engine);

        TopBar(menu);
        var (play, learning) = MainPanel(menu);
        learning.streakText = StreakChip();
        SubPanels(menu, engine.Services.Get<GameSession>());

        var back = Ui.IconButton(Ui.Node(null, "BackLayer", new RectF(0, 0, 0, 0)), "back", new RectF(40, 40, 88, 88), "back", Palette.GlassStrong).At(16, 8);
        back.Object.SetActive(false);
        menu.back = back;

        var load = Ui.Blocker(null, "gameLoad", Palette.SkyTop);
        load.Require<Image>().GradientTo = Palette.SkyBottom;
        load.Require<Image>().Sprite = "pattern:stars";
        Ui.Text(load, "LoadTitle", new RectF(60, 560, 600, 90), "Velmora", 72, Palette.Gold, bold: true).At(340, 260);
        Ui.Text(load, "LoadText", new RectF(60, 660, 600, 60), "Yükleniyor…", Palette.BodySize, Palette.Cream).At(340, 360);
        load.SetActive(false);
        menu.gameLoad = load;
        keys.Holding = () => load.ActiveInHierarchy;

        var (popup, popupText) = Common.PrizePopup(null, "prizePopup", new RectF(424, 150, 200, 68));
        popup.At(1000, 104);
        menu.prizePopup = popup;
        menu.pricePopupText = popupText;
        popupText.Object.Name = "pricePopupText";

        var problem = Ui.Panel(menu.mainMenu, "bankProblem", new RectF(90, 428, 540, 150), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true).Landscape(new RectF(690, 108, 540, 142));
        Ui.Icon(problem, "BankProblemIcon", new RectF(30, 45, 60, 60), "info", Palette.CoralDeep);
        Ui.Text(problem, "BankProblemText", new RectF(100, 10, 420, 130), "Sorular okunamadı. Lütfen oyunu yeniden yükleyin.", Palette.ReadingSize, Palette.Ink, bold: true, wrap: true);
        problem.SetActive(false);
        var bankCheck = managers.AddComponent<QuestionBankNotice>();
        bankCheck.notice = problem;
        bankCheck.loader = loader;
        Common.SaveNotice(managers);
        Common.Toast(managers);
        bankCheck.play = play.Object;
        bankCheck.finishAll = menu.finishAll;

        keys.Enter.Add(play);
        keys.Escape.Add(back);
        keys.PadStart.Add(play);
        Ui.Glyph(play, "Enter", PadButton.Confirm);
        Ui.Glyph(back, "Esc", PadButton.Back);
    }

    private static void TopBar(MainMenuManager menu)
    {
        var bar = Ui.Node(null, "TopBar", new RectF(0, 0, 720, 130)).Landscape(new RectF(0, 0, Wide.Width, 110));
        var levelChip = Ui.Panel(bar, "LevelChip", new RectF(28, 40, 236, 76), new ColorF(0, 0, 0, 0.28f), 38, raycast: false).At(120, 16);
        Ui.Icon(levelChip, "LevelStar", new RectF(16, 16, 44, 44), "star", Palette.Gold);
        // The caption stops short of the number, so a larger text size shrinks it instead of running it into the digits.
        Ui.Text(levelChip, "LevelCaption", new RectF(66, 0, 90, 76), "Seviye", Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        menu.playerLevel = Ui.Text(levelChip, "playerLevel", new RectF(160, 0, 68, 76), "1", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
        menu.playerCoin = Ui.CoinChip(bar, "CoinChip", new RectF(430, 40, 196, 76), "playerCoin");
        menu.playerCoin.Object.Container.At(1000, 16);
        menu.getCoinButton = Ui.Button(bar, "getCoinButton", new RectF(632, 44, 68, 68), "+", Palette.Green, Palette.GreenDeep, fontSize: 44).At(1202, 20);
    }

    /// <summary>The days in a row the player has come back, beside the level.</summary>
    private static Label StreakChip()
    {
        var bar = Ui.Node(null, "StreakBar", new RectF(0, 0, 720, 130)).Landscape(new RectF(0, 0, Wide.Width, 110));
        var chip = Ui.Panel(bar, "streakChip", new RectF(276, 40, 146, 76), new ColorF(0, 0, 0, 0.28f), 38, raycast: false).At(368, 24);
        Ui.Icon(chip, "streakIcon", new RectF(14, 16, 44, 44), "calendar", Palette.Gold);
        return Ui.Text(chip, "playerStreak", new RectF(64, 0, 72, 76), "0", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
    }

    /// <summary>The ways into the progress screen, the learned questions and the day's review, which names how many are due.</summary>
    private static MenuLearning LearningRow(SceneObject main)
    {
        var row = Ui.Node(main, "LearningRow", new RectF(40, 792, 640, 120)).Landscape(new RectF(30, 414, 540, 116));
        var learning = main.AddComponent<MenuLearning>();
        learning.progress = LearningWidgets.Tile(row, "progressButton", new RectF(0, 0, 204, 120), new RectF(0, 0, 172, 116), "İlerleme", "star", Palette.GoldInk);
        learning.learned = LearningWidgets.Tile(row, "learnedButton", new RectF(218, 0, 204, 120), new RectF(184, 0, 172, 116), "Öğrendiklerim", "book", Palette.SkyDeep);
        learning.review = LearningWidgets.Tile(row, "reviewButton", new RectF(436, 0, 204, 120), new RectF(368, 0, 172, 116), "Günün Tekrarı", "refresh", Palette.GreenDeep);
        var due = Ui.Panel(learning.review.Object, "reviewDue", new RectF(152, -14, 56, 56), Palette.Gold, 28, Palette.GoldDeep, shadow: true, raycast: false).At(120, -14);
        due.Require<Image>().Sprite = "circle";
        learning.dueText = Ui.Text(due, "reviewDueText", new RectF(4, 4, 48, 48), "0", Palette.SmallSize, Palette.Ink, bold: true);
        learning.due = due;
        return learning;
    }

    private static (Button Play, MenuLearning Learning) MainPanel(MainMenuManager menu)
    {
        var main = Ui.Screen(null, "mainMenu");
        menu.mainMenu = main;
        var emblem = Ui.Panel(main, "Emblem", new RectF(300, 146, 120, 120), new ColorF(1, 1, 1, 0.1f), 60, raycast: false).At(260, 118);
        emblem.Require<Image>().Sprite = "circle";
        Ui.Icon(emblem, "EmblemStar", new RectF(26, 26, 68, 68), "star", Palette.Gold);
        var title = Ui.Text(main, "Title", new RectF(40, 268, 640, 104), "Velmora", 84, Palette.Gold, bold: true).At(0, 240);
        title.ShadowColor = new ColorF(0, 0, 0, 0.35f);
        Ui.Text(main, "Subtitle", new RectF(40, 368, 640, 48), "Dini Bilgi Bulmacası", Palette.BodySize, Palette.Cream).At(0, 346);

        var play = Common.GreenButton(main, "play", new RectF(150, 440, 420, 124), "OYNA", "play").At(750, 112);
        play.Object.RequireChild("playText").Require<Label>().FontSize = 52;
        menu.play = play;

        var finish = Ui.Panel(main, "finishAll", new RectF(90, 428, 540, 150), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true).Landscape(new RectF(690, 108, 540, 142));
        Ui.Icon(finish, "FinishIcon", new RectF(30, 45, 60, 60), "check", Palette.GreenDeep);
        Ui.Text(finish, "FinishText", new RectF(100, 10, 420, 130), "Tebrikler! Bütün soruları tamamladın.", Palette.ReadingSize, Palette.Ink, bold: true, wrap: true);
        finish.SetActive(false);
        menu.finishAll = finish;

        var bonus = Common.GoldButton(main, "bonusButton", new RectF(160, 688, 400, 92), "Günlük Ödül", "gift").At(760, 352);
        var bonusAnimator = bonus.Require<Animator>();
        bonusAnimator.AddClip(Clips.Pulse());
        bonusAnimator.IdleClip = "pulse";
        menu.bonusButton = bonus;
        menu.bonusButtonPassive = "muted";

        // The keyboard mode stands where the title screen's name was, so the name is seen to give way to blue, not to gold.
        var keyboardMode = Common.SkyButton(main, "keyboardMode", new RectF(160, 588, 400, 84), "Klavye Modu", "keyboard").At(760, 256);
        keyboardMode.OnClick.AddListener(() => OpenKeyboardMode(keyboardMode.Engine));

        var row = Ui.Node(main, "IconRow", new RectF(0, 934, 720, 150)).At(560, 466);
        (string Name, string Icon, string Caption)[] icons =
        [
            ("info", "info", "Nasıl?"),
            ("about", "star", "Hakkında"),
            ("share", "share", "Paylaş"),
            ("music", "music", "Müzik"),
            ("sounds", "sound", "Ses"),
            ("calm", "calm", "Sakin"),
            (TextSizeName, string.Empty, "Yazı\nBoyutu"),
        ];
        var engine = main.Engine;
        var sounds = engine.Services.Get<SoundBoard>();
        for (var i = 0; i < icons.Length; i++)
        {
            const float Disc = 88, Step = 98;
            var rect = new RectF(23 + (i * Step), 0, Disc, Disc);
            var b = icons[i].Name switch
            {
                "music" => Ui.Switch(row, "music", rect, "music", () => sounds.Player?.isMusic ?? true),
                "sounds" => Ui.Switch(row, "sounds", rect, "sound", () => sounds.Player?.isSounds ?? true),
                "calm" => Ui.Switch(row, "calm", rect, "calm", () => engine.Motion.Reduced),
                TextSizeName => TextSizeButton(row, rect),
                _ => Ui.IconButton(row, icons[i].Name, rect, icons[i].Icon, Palette.IconDisc),
            };
            Ui.Text(row, icons[i].Name + "Caption", new RectF(rect.X - 5, 92, Step, 56), icons[i].Caption, Palette.SmallSize - 4, Palette.Cream);
            switch (icons[i].Name)
            {
                case "info": menu.info = b; break;
                case "about": menu.about = b; break;
                case "share": menu.share = b; break;
                case "music": menu.music = b; break;
                case "sounds": menu.sounds = b; break;
                case "calm": b.OnClick.AddListener(StaticBehaviors.CalmClick); break;
                default: b.OnClick.AddListener(StaticBehaviors.TextSizeClick); break;
            }
        }

        menu.exit = Common.GlassButton(main, "exit", new RectF(250, 1090, 220, 64), "Çıkış", "close").At(210, 560);
        return (play, LearningRow(main));
    }

    public const string TextSizeName = "textSize";

    /// <summary>The reading-size switch: its disc names the step, "A", "A+" or "A++".</summary>
    private static Button TextSizeButton(SceneObject row, RectF rect)
    {
        var disc = Ui.Panel(row, TextSizeName, rect, Palette.IconDisc, rect.Height / 2, shadow: true);
        disc.Require<Image>().Sprite = "circle";
        var b = disc.AddComponent<Button>();
        Ui.AddPressedLook(disc);
        var text = Ui.Text(b.Object, TextSizeName + "Text", new RectF(8, 0, rect.Width - 16, rect.Height), "A", Palette.ButtonSize, ColorF.White, bold: true);
        b.Object.AddComponent<TextSizeLook>().text = text;
        return b;
    }

    /// <summary>The keyboard mode has its own menu; the music player goes along, as it does into the game.</summary>
    private static void OpenKeyboardMode(GameEngine engine)
    {
        engine.Services.Get<SoundBoard>().Play("click");
        StaticBehaviors.LoadScene(VelmoraGame.KeyboardMenuScene);
    }

    private static void SubPanels(MainMenuManager menu, GameSession session)
    {
        var (info, infoCard) = Common.Dialog("gameInfo", new RectF(60, 190, 600, 820), "Nasıl Oynanır?", "info", landscape: Wide.Centred(1100, 560, badge: true));
        Ui.Text(infoCard, "InfoBody", new RectF(40, 146, 520, 640), InfoText, Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left, wrap: true).In(new RectF(50, 140, 1000, 390));
        menu.gameInfo = info;

        // Where the questions come from and the version, then the buttons; wide, they stand two by two and the reset under them.
        var (about, aboutCard) = Common.Dialog("gameAbout", new RectF(60, 140, 600, 1016), "Hakkında", "star", landscape: Wide.Centred(1080, 584, badge: true));
        Ui.Text(aboutCard, "AboutBody", new RectF(40, 140, 520, 336), SourcesText, Palette.ReadingSize, Palette.InkSoft, wrap: true).In(new RectF(60, 128, 960, 132));
        Ui.Text(aboutCard, "AboutVersion", new RectF(40, 480, 520, 44), Product.Name + " sürüm " + Product.Version, Palette.BodySize, Palette.Ink, bold: true).In(new RectF(60, 262, 960, 40));
        menu.rate = Common.GoldButton(aboutCard, "rate", new RectF(60, 536, 480, 84), "Bizi Değerlendir", "star").At(40, 306);
        menu.website = Common.SkyButton(aboutCard, "website", new RectF(60, 628, 480, 84), "Web Sitemiz", "web").At(560, 306);
        menu.privacy = Common.SkyButton(aboutCard, "privacy", new RectF(60, 720, 480, 84), "Gizlilik Politikası", "shield").At(40, 392);
        menu.moreapp = Common.SkyButton(aboutCard, "moreapp", new RectF(60, 812, 480, 84), "Diğer Oyunlarımız", "apps").At(560, 392);
        menu.reset = Common.CoralButton(aboutCard, "reset", new RectF(60, 904, 480, 84), "İlerlemeyi Sıfırla", "refresh").At(300, 478);
        menu.gameAbout = about;

        var (reset, resetCard) = Common.Dialog("resetDialog", new RectF(70, 350, 580, 560), "Emin misin?", "refresh");
        Ui.Text(resetCard, "ResetBody", new RectF(40, 150, 500, 150), "Seviyen 1'e dönecek. Elmasların ve ayarların korunur.", Palette.ReadingSize, Palette.InkSoft, wrap: true);
        menu.reset2 = Common.CoralButton(resetCard, "reset2", new RectF(90, 330, 400, 96), "Evet, Sıfırla", "check");
        menu.resetNo = Common.SkyButton(resetCard, "resetNo", new RectF(140, 450, 300, 84), "Vazgeç", "close");
        reset.AddComponent<DefaultButton>().candidates = [menu.reset2];
        menu.resetDialog = reset;

        var (rate, rateCard) = Common.Dialog("rateDialog", new RectF(70, 340, 580, 560), "Beğendin mi?", "heart");
        for (var i = 0; i < 5; i++)
        {
            Ui.Icon(rateCard, "RateStar" + i, new RectF(95 + (i * 82), 160, 70, 70), "star", Palette.Gold);
        }

        Ui.Text(rateCard, "RateBody", new RectF(30, 240, 520, 150), "Görüşlerin bizim için çok değerli. Velmora'yı mağazada değerlendirir misin?", Palette.ReadingSize, Palette.InkSoft, wrap: true);
        menu.rateNow = Common.GoldButton(rateCard, "rateNow", new RectF(90, 400, 400, 96), "Şimdi Değerlendir", "star");
        rate.AddComponent<DefaultButton>().candidates = [menu.rateNow];
        menu.rateDialog = rate;

        var (coins, coinCard) = Common.Dialog("getCoinPanel", new RectF(70, 360, 580, 540), "Elmas Kazan", "diamond");
        Ui.Text(coinCard, "CoinBody", new RectF(40, 150, 500, 200), Common.AdOfferText(session.Prices), Palette.ReadingSize, Palette.InkSoft, wrap: true);
        menu.watchButton = Common.GreenButton(coinCard, "watchButton", new RectF(90, 370, 400, 100), "Reklam İzle", "video");
        coins.AddComponent<DefaultButton>().candidates = [menu.watchButton];
        menu.getCoinPanel = coins;

        // Beside the emblem, clear of the title below it, the top bar above and the coin popup under the balance.
        var message = Ui.Panel(null, "bonusMessage", new RectF(28, 124, 440, 230), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true, raycast: false).At(60, 104);
        Ui.Icon(message, "BonusIcon", new RectF(20, 52, 80, 80), "gift", Palette.GoldDeep);
        Ui.Text(message, "BonusTitle", new RectF(110, 18, 312, 60), "Günlük Ödül!", Palette.HeadingSize - 6, Palette.Ink, bold: true, align: TextAlign.Left);
        menu.bonusMessageText = Ui.Text(message, "BonusText", new RectF(110, 80, 312, 136), string.Empty, Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left, wrap: true);
        message.SetActive(false);
        menu.bonusMessage = message;
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Social;

namespace Velmora.Game.Scenes;

/// <summary>Scene 1: the main menu with its sub-panels. Wide, the title stands on the left and the buttons on the right.</summary>
public static class MainMenuSceneBuilder
{
    private const string InfoText =
        "Her seviyede bir dini bilgi sorusu seni bekliyor. Alttaki harflere dokunarak cevabı kutulara yerleştir. " +
        "Yanlış harfi silmek için sil düğmesini, hepsini geri almak için temizle düğmesini kullan. " +
        "Zorlandığında Elmas harcayarak ipucu alabilirsin: bir harf aç, yanlışları ele, cevabı gör ya da arkadaşına sor.";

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
        var play = MainPanel(menu);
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

        var problem = Ui.Panel(menu.mainMenu, "bankProblem", new RectF(90, 520, 540, 150), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true).Landscape(new RectF(690, 108, 540, 142));
        Ui.Icon(problem, "BankProblemIcon", new RectF(30, 45, 60, 60), "info", Palette.CoralDeep);
        Ui.Text(problem, "BankProblemText", new RectF(100, 10, 420, 130), "Sorular okunamadı. Lütfen oyunu yeniden yükleyin.", Palette.BodySize - 2, Palette.Ink, bold: true, wrap: true);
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
    }

    private static void TopBar(MainMenuManager menu)
    {
        var bar = Ui.Node(null, "TopBar", new RectF(0, 0, 720, 130)).Landscape(new RectF(0, 0, Wide.Width, 110));
        var levelChip = Ui.Panel(bar, "LevelChip", new RectF(28, 40, 236, 76), new ColorF(0, 0, 0, 0.28f), 38, raycast: false).At(120, 16);
        Ui.Icon(levelChip, "LevelStar", new RectF(16, 16, 44, 44), "star", Palette.Gold);
        Ui.Text(levelChip, "LevelCaption", new RectF(66, 0, 100, 76), "Seviye", Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        menu.playerLevel = Ui.Text(levelChip, "playerLevel", new RectF(156, 0, 70, 76), "1", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
        menu.playerCoin = Ui.CoinChip(bar, "CoinChip", new RectF(430, 40, 196, 76), "playerCoin");
        menu.playerCoin.Object.Container.At(1000, 16);
        menu.getCoinButton = Ui.Button(bar, "getCoinButton", new RectF(632, 44, 68, 68), "+", Palette.Green, Palette.GreenDeep, fontSize: 44).At(1202, 20);
    }

    private static Button MainPanel(MainMenuManager menu)
    {
        var main = Ui.Screen(null, "mainMenu");
        menu.mainMenu = main;
        var emblem = Ui.Panel(main, "Emblem", new RectF(290, 170, 140, 140), new ColorF(1, 1, 1, 0.1f), 70, raycast: false).At(250, 140);
        emblem.Require<Image>().Sprite = "circle";
        Ui.Icon(emblem, "EmblemStar", new RectF(30, 30, 80, 80), "star", Palette.Gold);
        var title = Ui.Text(main, "Title", new RectF(40, 318, 640, 110), "Velmora", 88, Palette.Gold, bold: true).At(0, 290);
        title.ShadowColor = new ColorF(0, 0, 0, 0.35f);
        Ui.Text(main, "Subtitle", new RectF(40, 424, 640, 50), "Dini Bilgi Bulmacası", Palette.BodySize, Palette.Cream).At(0, 396);

        var play = Common.GreenButton(main, "play", new RectF(150, 530, 420, 130), "OYNA", "play").At(750, 112);
        play.Object.RequireChild("playText").Require<Label>().FontSize = 52;
        menu.play = play;

        var finish = Ui.Panel(main, "finishAll", new RectF(90, 520, 540, 150), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true).Landscape(new RectF(690, 108, 540, 142));
        Ui.Icon(finish, "FinishIcon", new RectF(30, 45, 60, 60), "check", Palette.GreenDeep);
        Ui.Text(finish, "FinishText", new RectF(100, 10, 420, 130), "Tebrikler! Bütün soruları tamamladın.", Palette.BodySize, Palette.Ink, bold: true, wrap: true);
        finish.SetActive(false);
        menu.finishAll = finish;

        var bonus = Common.GoldButton(main, "bonusButton", new RectF(160, 700, 400, 100), "Günlük Ödül", "gift").At(760, 262);
        var bonusAnimator = bonus.Require<Animator>();
        bonusAnimator.AddClip(Clips.Pulse());
        bonusAnimator.IdleClip = "pulse";
        menu.bonusButton = bonus;
        menu.bonusButtonPassive = "muted";

        var keyboardMode = Common.SkyButton(main, "keyboardMode", new RectF(160, 816, 400, 88), "Klavye Modu", "keyboard").At(760, 376);
        keyboardMode.OnClick.AddListener(() => OpenKeyboardMode(keyboardMode.Engine));

        var row = Ui.Node(main, "IconRow", new RectF(0, 940, 720, 160)).At(540, 480);
        (string Name, string Icon, string Caption)[] icons =
        [
            ("info", "info", "Nasıl?"),
            ("about", "star", "Hakkında"),
            ("share", "share", "Paylaş"),
            ("music", "music", "Müzik"),
            ("sounds", "sound", "Ses"),
            ("calm", "calm", "Sakin"),
        ];
        for (var i = 0; i < icons.Length; i++)
        {
            var x = 30 + (i * 112);
            var b = Ui.IconButton(row, icons[i].Name, new RectF(x, 0, 100, 100), icons[i].Icon, Palette.IconDisc);
            Ui.Text(row, icons[i].Name + "Caption", new RectF(x - 6, 104, 112, 40), icons[i].Caption, Palette.SmallSize - 2, Palette.Cream);
            switch (icons[i].Name)
            {
                case "info": menu.info = b; break;
                case "about": menu.about = b; break;
                case "share": menu.share = b; break;
                case "music": menu.music = b; break;
                case "sounds": menu.sounds = b; break;
                default:
                    b.OnClick.AddListener(StaticBehaviors.CalmClick);
                    b.Object.AddComponent<CalmSwitchLook>();
                    break;
            }
        }

        menu.exit = Common.GlassButton(main, "exit", new RectF(250, 1100, 220, 64), "Çıkış", "close").At(210, 500);
        return play;
    }

    /// <summary>The keyboard mode has its own menu; the music player goes along, as it does into the game.</summary>
    private static void OpenKeyboardMode(GameEngine engine)
    {
        engine.Services.Get<SoundBoard>().Play("click");
        StaticBehaviors.LoadScene(VelmoraGame.KeyboardMenuScene);
    }

    private static void SubPanels(MainMenuManager menu, GameSession session)
    {
        var (info, infoCard) = Common.Dialog("gameInfo", new RectF(60, 230, 600, 760), "Nasıl Oynanır?", "info", landscape: Wide.Centred(1000, 540, badge: true));
        Ui.Text(infoCard, "InfoBody", new RectF(40, 160, 520, 560), InfoText, Palette.BodySize - 2, Palette.InkSoft, wrap: true).In(new RectF(50, 150, 900, 360));
        menu.gameInfo = info;

        // Wide, the four buttons stand two by two and the reset under them.
        var (about, aboutCard) = Common.Dialog("gameAbout", new RectF(60, 200, 600, 860), "Hakkında", "star", landscape: Wide.Centred(1080, 560, badge: true));
        Ui.Text(aboutCard, "AboutBody", new RectF(40, 140, 520, 110), "Velmora, dini bilgini eğlenerek sınaman için hazırlandı. Bizi desteklemek için değerlendir ve paylaş!", Palette.SmallSize, Palette.InkSoft, wrap: true).In(new RectF(60, 140, 960, 80));
        menu.rate = Common.GoldButton(aboutCard, "rate", new RectF(60, 270, 480, 92), "Bizi Değerlendir", "star").At(40, 236);
        menu.website = Common.SkyButton(aboutCard, "website", new RectF(60, 378, 480, 92), "Web Sitemiz", "web").At(560, 236);
        menu.privacy = Common.SkyButton(aboutCard, "privacy", new RectF(60, 486, 480, 92), "Gizlilik Politikası", "shield").At(40, 344);
        menu.moreapp = Common.SkyButton(aboutCard, "moreapp", new RectF(60, 594, 480, 92), "Diğer Oyunlarımız", "apps").At(560, 344);
        menu.reset = Common.CoralButton(aboutCard, "reset", new RectF(60, 722, 480, 92), "İlerlemeyi Sıfırla", "refresh").At(300, 452);
        menu.gameAbout = about;

        var (reset, resetCard) = Common.Dialog("resetDialog", new RectF(70, 350, 580, 560), "Emin misin?", "refresh");
        Ui.Text(resetCard, "ResetBody", new RectF(40, 150, 500, 150), "Seviyen 1'e dönecek. Elmasların ve ayarların korunur.", Palette.BodySize - 2, Palette.InkSoft, wrap: true);
        menu.reset2 = Common.CoralButton(resetCard, "reset2", new RectF(90, 330, 400, 96), "Evet, Sıfırla", "check");
        menu.resetNo = Common.SkyButton(resetCard, "resetNo", new RectF(140, 450, 300, 84), "Vazgeç", "close");
        reset.AddComponent<DefaultButton>().candidates = [menu.reset2];
        menu.resetDialog = reset;

        var (rate, rateCard) = Common.Dialog("rateDialog", new RectF(70, 340, 580, 560), "Beğendin mi?", "heart");
        for (var i = 0; i < 5; i++)
        {
            Ui.Icon(rateCard, "RateStar" + i, new RectF(95 + (i * 82), 160, 70, 70), "star", Palette.Gold);
        }

        Ui.Text(rateCard, "RateBody", new RectF(40, 250, 500, 110), "Görüşlerin bizim için çok değerli. Velmora'yı mağazada değerlendirir misin?", Palette.SmallSize, Palette.InkSoft, wrap: true);
        menu.rateNow = Common.GoldButton(rateCard, "rateNow", new RectF(90, 400, 400, 96), "Şimdi Değerlendir", "star");
        rate.AddComponent<DefaultButton>().candidates = [menu.rateNow];
        menu.rateDialog = rate;

        var (coins, coinCard) = Common.Dialog("getCoinPanel", new RectF(70, 360, 580, 540), "Elmas Kazan", "diamond");
        Ui.Text(coinCard, "CoinBody", new RectF(40, 160, 500, 150), Common.AdOfferText(session.Prices), Palette.BodySize - 2, Palette.InkSoft, wrap: true);
        menu.watchButton = Common.GreenButton(coinCard, "watchButton", new RectF(90, 370, 400, 100), "Reklam İzle", "video");
        coins.AddComponent<DefaultButton>().candidates = [menu.watchButton];
        menu.getCoinPanel = coins;

        // Beside the emblem, clear of the title below it, the top bar above and the coin popup under the balance.
        var message = Ui.Panel(null, "bonusMessage", new RectF(28, 124, 390, 184), Palette.Cream, 34, ColorF.Hex("#F6E9D2"), shadow: true, raycast: false).At(60, 104);
        Ui.Icon(message, "BonusIcon", new RectF(20, 52, 80, 80), "gift", Palette.GoldDeep);
        Ui.Text(message, "BonusTitle", new RectF(110, 22, 262, 60), "Günlük Ödül!", Palette.HeadingSize - 6, Palette.Ink, bold: true, align: TextAlign.Left);
        menu.bonusMessageText = Ui.Text(message, "BonusText", new RectF(110, 82, 262, 90), string.Empty, Palette.SmallSize, Palette.InkSoft, align: TextAlign.Left, wrap: true);
        message.SetActive(false);
        menu.bonusMessage = message;
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Notifications;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Audio;
using Velmora.Game.Progress;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.Scenes;

/// <summary>Pieces that several screens carry.</summary>
public static class Common
{
    /// <summary>The progress store, the price table and the question bank reader.</summary>
    public static LoadQuestion Progress(GameEngine engine, SceneObject managers)
    {
        managers.AddComponent<PlayerManager>();
        managers.AddComponent<CoinList>();
        var loader = managers.AddComponent<LoadQuestion>();
        loader.xmlRawFile = GameAssets.Of(engine).QuestionBank();
        return loader;
    }

    /// <summary>The long-lived music player: background music starts when it is created.</summary>
    public static MusicManager MusicPlayer(GameEngine engine)
    {
        var o = Ui.Node(null, "MusicManager", default);
        var music = o.CreateChild("MusicPlayer", default).AddComponent<AudioSource>();
        music.Clip = GameAssets.Of(engine).Sound("music.wav", streamed: true);
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnAwake = true;
        var effects = o.CreateChild("SoundsPlayer", default).AddComponent<AudioSource>();
        effects.Volume = 0.9f;
        var manager = o.AddComponent<MusicManager>();
        manager.musicPlayer = music;
        manager.soundsPlayer = effects;
        manager.sounds = GameAssets.Of(engine).Effects();
        return manager;
    }

    public static GoogleAdMobController Ads(SceneObject managers)
    {
        var ads = managers.AddComponent<GoogleAdMobController>();
        var status = Ui.Text(managers, "statusText", new RectF(0, 1150, 720, 24), string.Empty, 16, new ColorF(1, 1, 1, 0.5f)).In(new RectF(0, 600, Wide.Width, 24));
        status.Object.SetActive(false);
        ads.statusText = status;
        return ads;
    }

    /// <summary>The floating coin popup: invisible until its animation plays.</summary>
    public static (SceneObject Popup, Label Text) PrizePopup(SceneObject? parent, string name, RectF rect)
    {
        var popup = Ui.Node(parent, name, rect);
        popup.Alpha = 0;
        popup.AddComponent<Animator>().AddClip(Clips.Prize());
        var pill = Ui.Panel(popup, name + "Pill", new RectF(0, 0, rect.Width, rect.Height), new ColorF(0, 0, 0, 0.45f), rect.Height / 2, raycast: false);
        var s = rect.Height * 0.62f;
        Ui.Icon(pill, name + "Gem", new RectF(14, (rect.Height - s) / 2, s, s), "diamond", Palette.Gold);
        var label = Ui.Text(pill, name + "Text", new RectF(s + 18, 0, rect.Width - s - 30, rect.Height), string.Empty, 40, Palette.Gold, bold: true);
        return (popup, label);
    }

    /// <summary>
    /// A dimmed full-screen layer that holds a centred card; hidden until opened. On the wide screen the card
    /// keeps its size in the middle unless <paramref name="landscape"/> gives it a place and size of its own.
    /// </summary>
    public static (SceneObject Layer, SceneObject Card) Dialog(string name, RectF card, string title, string? icon = null, ColorF? shade = null, RectF? landscape = null)
    {
        var layer = Ui.Blocker(null, name, shade ?? Palette.Shade);
        var wide = landscape ?? Wide.Centred(card.Width, card.Height, icon != null);
        var c = Ui.Card(layer, name + "Card", card).Landscape(wide);
        var top = 34f;
        if (icon != null)
        {
            var badge = Ui.Panel(c, name + "Badge", new RectF((card.Width - 120) / 2, -60, 120, 120), Palette.Gold, 60, Palette.GoldDeep, shadow: true, raycast: false);
            badge.At((wide.Width - 120) / 2, -60);
            badge.Require<Image>().Sprite = "circle";
            Ui.Icon(badge, name + "BadgeIcon", new RectF(28, 28, 64, 64), icon, ColorF.White);
            top = 74f;
        }

        Ui.Text(c, name + "Title", new RectF(30, top, card.Width - 60, 64), title, Palette.HeadingSize, Palette.Ink, bold: true).In(new RectF(30, top, wide.Width - 60, 64));
        layer.SetActive(false);
        return (layer, c);
    }

    public static void Reminders(GameEngine engine, SceneObject managers)
    {
        var console = managers.AddComponent<NotificationConsole>();
        console.Service = engine.Services.Get<LocalNotificationService>();
        managers.AddComponent<Social.Notify>().console = console;
    }

    /// <summary>The coin panel's offer, naming what an advertisement pays.</summary>
    public static string AdOfferText(PriceTable prices) =>
        "Kısa bir reklam izle, " + HintCatalogue.Decimal(prices.AdsCoin) + " Elmas kazan! Elmaslarla ipucu alabilirsin.";

    /// <summary>
    /// The line that says the settings file is not taking writes (a full disk): shown while something earned or
    /// changed this run is kept only in memory, gone once a write gets through.
    /// </summary>
    public static void SaveNotice(SceneObject managers)
    {
        var notice = Ui.Panel(null, "saveNotice", new RectF(110, 136, 500, 60), Palette.Coral, 30, Palette.CoralDeep, shadow: true, raycast: false).At(390, 112);
        Ui.Text(notice, "saveNoticeText", new RectF(20, 0, 460, 60), SaveNoticeText, Palette.SmallSize - 2, ColorF.White, bold: true);
        notice.SetActive(false);
        managers.AddComponent<Menu.SaveWarning>().notice = notice;
    }

    /// <summary>The toast sits low, clear of the titles and above the banner; it takes no taps.</summary>
    public static void Toast(SceneObject managers)
    {
        var panel = Ui.Panel(null, "toast", new RectF(30, 1092, 660, 72), Palette.Ink, 36, shadow: true, raycast: false).Landscape(new RectF(290, 636, 700, 68));
        var toast = managers.AddComponent<Menu.Toast>();
        toast.text = Ui.Text(panel, "toastText", new RectF(20, 0, 620, 72), string.Empty, Palette.SmallSize, ColorF.White, bold: true, wrap: true)
            .In(new RectF(20, 0, 660, 68));
        toast.panel = panel;
        panel.SetActive(false);
    }

    public const string SaveNoticeText = "Kaydedilemedi: ilerlemen diske yazılamıyor.";

    public static Button GreenButton(SceneObject parent, string name, RectF rect, string text, string? icon = null) =>
        Ui.Button(parent, name, rect, text, Palette.Green, Palette.GreenDeep, icon);

    public static Button GoldButton(SceneObject parent, string name, RectF rect, string text, string? icon = null) =>
        Ui.Button(parent, name, rect, text, Palette.Gold, Palette.GoldDeep, icon, Palette.Ink);

    public static Button SkyButton(SceneObject parent, string name, RectF rect, string text, string? icon = null) =>
        Ui.Button(parent, name, rect, text, Palette.Sky, Palette.SkyDeep, icon);

    public static Button CoralButton(SceneObject parent, string name, RectF rect, string text, string? icon = null) =>
        Ui.Button(parent, name, rect, text, Palette.Coral, Palette.CoralDeep, icon);

    public static Button GlassButton(SceneObject parent, string name, RectF rect, string text, string? icon = null) =>
        Ui.Button(parent, name, rect, text, Palette.GlassStrong, Palette.Glass, icon);
}

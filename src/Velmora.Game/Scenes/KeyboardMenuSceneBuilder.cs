using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Scenes;

/// <summary>
/// Scene 3: the keyboard mode's menu with the level, the gold, begin, play again and the level panel. Wide, the
/// title and the level choice stand on the left, the rules and the two ways to play on the right.
/// </summary>
public static class KeyboardMenuSceneBuilder
{
    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);

        // The player's state starts before the level panel, so a first start opens level 1 on the panel.
        var player = managers.AddComponent<PlayerScript>();
        var levels = managers.AddComponent<LevelPanelScript>();
        levels.xmlRawFile = GameAssets.Of(engine).QuestionBank();
        levels.levelButtonTemplate = KeyboardTemplates.LevelButton;
        var menu = managers.AddComponent<MenuManager>();
        var audio = KeyboardWidgets.Effects(engine, managers);
        (menu.player, menu.audio, levels.audio) = (player, audio, audio);
        var pages = managers.AddComponent<LevelPages>();
        pages.panel = levels;
        var keys = managers.AddComponent<KeyShortcuts>();

        var bar = KeyboardWidgets.TopBar();
        var back = Ui.IconButton(bar, "back", new RectF(28, 40, 84, 84), "back", Palette.GlassStrong).At(28, 14);
        back.OnClick.AddListener(() => ModeScenes.ToMainMenu(audio));
        player.playerLevelTxt = KeyboardWidgets.Chip(bar, "LevelChip", new RectF(128, 44, 226, 76), "star", Palette.Gold, "Seviye", "playerLevelTxt", "1");
        player.playerLevelTxt.Object.Container.At(128, 18);
        player.playerGoldTxt = KeyboardWidgets.GoldChip(bar, "GoldChip", new RectF(368, 44, 226, 76), "playerGoldTxt");
        player.playerGoldTxt.Object.Container.At(368, 18);
        KeyboardWidgets.SoundButton(bar, audio, new RectF(608, 40, 84, 84)).At(1168, 14);

        var main = Ui.Screen(null, "keyboardMenu");
        var emblem = Ui.Panel(main, "Emblem", new RectF(290, 176, 140, 140), new ColorF(1, 1, 1, 0.1f), 70, raycast: false).At(250, 110);
        emblem.Require<Image>().Sprite = "circle";
        Ui.Icon(emblem, "EmblemIcon", new RectF(28, 28, 84, 84), "keyboard", Palette.Gold);
        var title = Ui.Text(main, "Title", new RectF(40, 324, 640, 104), "Klavye Modu", 80, Palette.Gold, bold: true).In(new RectF(30, 262, 580, 104));
        title.ShadowColor = new ColorF(0, 0, 0, 0.35f);
        Ui.Text(main, "Subtitle", new RectF(60, 426, 600, 50), "Hakların bitmeden cevabı yaz!", Palette.BodySize, Palette.Cream).In(new RectF(30, 366, 580, 50));
        Rules(main);

        var begin = Common.GreenButton(main, "begin", new RectF(150, 856, 420, 104), "Başla", "play").At(740, 426);
        begin.Object.RequireChild("beginText").Require<Label>().FontSize = 50;
        begin.OnClick.AddListener(menu.beginPlay);
        var again = Ui.Button(main, "again", new RectF(100, 976, 520, 88), "Tekrar Oyna (" + Session.HintCatalogue.Decimal(engine.Services.Get<Session.GameSession>().Prices.AgainGold) + " Altın)", Palette.Gold, Palette.GoldDeep, "refresh", Palette.Ink, Palette.BodySize).At(690, 546);
        again.OnClick.AddListener(menu.againPlay);
        var choose = Common.SkyButton(main, "levelSelect", new RectF(160, 1080, 400, 88), "Seviye Seç", "apps").At(120, 500);
        choose.OnClick.AddListener(audio.playButtonClick);
        choose.OnClick.AddListener(menu.levelMenuControl);

        var close = LevelPanel(levels, menu, pages, audio);

        keys.Enter.Add(begin);
        keys.Escape.AddRange([close, back]);
        keys.PadStart.Add(begin);
        Ui.Glyph(begin, "Enter", PadButton.Confirm);
        Ui.Glyph(back, "Esc", PadButton.Back);
    }

    private static void Rules(SceneObject main)
    {
        // The rules are running text: wrapped at the reading size, in rows a little shorter on the wide screen.
        var card = Ui.Card(main, "RulesCard", new RectF(70, 500, 580, 340)).Landscape(new RectF(670, 114, 580, 300));
        (string Icon, string Text)[] rules =
        [
            ("keyboard", "Klavyeden cevabın harflerine bas."),
            ("heart", "Cevabın iki katı kadar basış hakkın var."),
            ("lock", "Yeni seviyeler ana oyunda açılır."),
        ];
        for (var i = 0; i < rules.Length; i++)
        {
            float y = 20 + (i * 102), wideY = 16 + (i * 92);
            var dot = Ui.Panel(card, "RuleDot" + i, new RectF(28, y + 20, 52, 52), Palette.Sky, 26, Palette.SkyDeep, raycast: false).At(28, wideY + 16);
            dot.Require<Image>().Sprite = "circle";
            Ui.Icon(dot, "RuleIcon" + i, new RectF(12, 12, 28, 28), rules[i].Icon, ColorF.White);
            Ui.Text(card, "RuleText" + i, new RectF(96, y, 460, 92), rules[i].Text, Palette.ReadingSize, Palette.Ink, align: TextAlign.Left, wrap: true)
                .In(new RectF(96, wideY, 460, 84));
        }
    }

    /// <summary>
    /// The level panel: a card of numbered buttons, thirty to a page, with page buttons and a legend; wide, the
    /// card spans the screen and a page is three rows of ten.
    /// </summary>
    private static Button LevelPanel(LevelPanelScript levels, MenuManager menu, LevelPages pages, audioManager audio)
    {
        var layer = Ui.Blocker(null, "levelMenu", Palette.Shade);
        var card = Ui.Card(layer, "LevelCard", new RectF(40, 120, 640, 1050)).Landscape(new RectF(40, 20, 1200, 640));
        Ui.Text(card, "LevelTitle", new RectF(40, 26, 560, 70), "Seviye Seç", Palette.HeadingSize, Palette.Ink, bold: true).At(320, 22);
        var close = Ui.IconButton(card, "levelClose", new RectF(552, 22, 72, 72), "close", Palette.Coral).At(1104, 20);
        close.OnClick.AddListener(audio.playButtonClick);
        close.OnClick.AddListener(menu.levelMenuControl);

        var grid = Ui.Panel(card, "levelButtonsPanel", new RectF(30, 112, 580, 690), new ColorF(0.17f, 0.18f, 0.27f, 0.06f), 28, raycast: false).Landscape(new RectF(30, 102, 1140, 360));
        levels.levelButtonsPanel = grid;

        pages.previous = Ui.IconButton(card, "previousPage", new RectF(70, 830, 92, 92), "back", Palette.Sky).At(70, 478);
        pages.next = Ui.IconButton(card, "nextPage", new RectF(478, 830, 92, 92), "next", Palette.Sky).At(1038, 478);
        pages.previous.OnClick.AddListener(audio.playButtonClick);
        pages.previous.OnClick.AddListener(pages.Previous);
        pages.next.OnClick.AddListener(audio.playButtonClick);
        pages.next.OnClick.AddListener(pages.Next);
        pages.pageText = Ui.Text(card, "pageText", new RectF(180, 830, 280, 92), "1 / 1", Palette.HeadingSize - 6, Palette.Ink, bold: true).At(460, 478);

        (string Name, string Text, string? Sprite, ColorF Color)[] legend =
        [
            ("Open", "Açık", null, Palette.Sky),
            ("Done", "Çözüldü", "circle", Palette.Green),
            ("Locked", "Kilitli", "icon:lock", KeyboardTemplates.Locked),
        ];
        for (var i = 0; i < legend.Length; i++)
        {
            var x = 50 + (i * 190);
            var wideX = 330 + (i * 190);
            var swatch = Ui.Panel(card, "Legend" + legend[i].Name, new RectF(x, 966, 36, 36), legend[i].Color, 10, raycast: false).At(wideX, 592);
            swatch.Require<Image>().Sprite = legend[i].Sprite;
            Ui.Text(card, "Legend" + legend[i].Name + "Text", new RectF(x + 46, 956, 140, 56), legend[i].Text, Palette.SmallSize, Palette.InkSoft, align: TextAlign.Left).At(wideX + 46, 582);
        }

        layer.SetActive(false);
        menu.levelMenu = layer;
        return close;
    }
}

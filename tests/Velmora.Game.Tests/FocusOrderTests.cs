using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;
using static Velmora.Game.Tests.Support.RewardedAds;

namespace Velmora.Game.Tests;

/// <summary>
/// The focus ring walks the buttons of the top-most screen in reading order, worked out from where they are laid
/// out: every screen of the game in both shapes of the window, with the order Tab takes.
/// </summary>
public class FocusOrderTests
{
    private const string Tiles = "tiles";
    private const string Keys = "keys";
    private const string Levels = "levels";
    private const string Review = "review tiles";

    /// <summary>Every screen in both shapes of the window.</summary>
    public static TheoryData<string, CanvasShape> Screens
    {
        get
        {
            var data = new TheoryData<string, CanvasShape>();
            foreach (var screen in Screen.All.Keys)
            {
                data.Add(screen, CanvasShape.Portrait);
                data.Add(screen, CanvasShape.Landscape);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_walks_the_buttons_of_the_top_most_screen_in_reading_order(string screen, CanvasShape shape)
    {
        var (open, expected) = Screen.All[screen];
        var game = open();
        game.Engine.SetShape(shape);
        game.Host.Frame();
        if (shape == CanvasShape.Landscape && Screen.Landscape.TryGetValue(screen, out var wide))
        {
            expected = wide;
        }

        var focus = game.Engine.Input.Focus;

        var order = focus.Order();

        Assert.Equal(Expand(game, expected), order.Select(b => Label(b.Object)).ToList());
        if (order.Count == 0)
        {
            game.Host.PressKey(Key.Tab);
            Assert.Null(game.Engine.Input.Focused);
            return;
        }

        // From no focus, Tab goes round the same order and back to the start; Shift+Tab goes back round the other way.
        focus.Focus(null);
        var tabbed = new List<SceneObject>();
        for (var i = 0; i <= order.Count; i++)
        {
            game.Host.PressKey(Key.Tab);
            tabbed.Add(game.Engine.Input.Focused!.Object);
        }

        Assert.Equal([.. order.Select(b => b.Object), order[0].Object], tabbed);
        game.Host.Engine.Input.Enqueue(new InputEvent(InputEventKind.Key, Key: Key.Tab, Shift: true));
        game.Host.Frame();
        Assert.Same(order[^1], game.Engine.Input.Focused);
    }

    /// <summary>A button's name, with its place among its siblings when they share the name (tiles, keys, level buttons).</summary>
    private static string Label(SceneObject o)
    {
        var siblings = o.Parent?.Children ?? [];
        return siblings.Count(s => s.Name == o.Name) > 1 ? $"{o.Name}#{siblings.ToList().IndexOf(o)}" : o.Name;
    }

    /// <summary>Puts the tiles, the keys or the level buttons in play where the table names them, in their order.</summary>
    private static List<string> Expand(GameHost game, string[] expected)
    {
        var names = new List<string>();
        foreach (var name in expected)
        {
            IEnumerable<SceneObject>? group = name switch
            {
                Tiles => game.Ui.letterList.Where(t => t.Button.Interactable).Select(t => t.Object),
                Keys => KeyManager.instance!.keyboardKeys,
                Levels => LevelPanelScript.instance!.buttonList.Where(b => b.ActiveSelf && b.Require<Button>().Interactable),
                Review => game.Engine.FindComponent<Velmora.Game.Learning.ReviewScreen>()!.Board.Tiles.Select(t => t.Object),
                _ => null,
            };
            if (group == null)
            {
                names.Add(name);
            }
            else
            {
                names.AddRange(group.Select(Label));
            }
        }

        return names;
    }

    private static class Screen
    {
        private static readonly string[] MainMenu =
            ["getCoinButton", "play", "keyboardMode", "bonusButton", "progressButton", "learnedButton", "reviewButton", "info", "about", "share", "music", "sounds", "calm", "textSize", "exit"];

        private static readonly string[] WideMenu =
            ["getCoinButton", "play", "keyboardMode", "bonusButton", "progressButton", "learnedButton", "reviewButton", "info", "about", "share", "music", "sounds", "calm", "textSize", "exit"];
        private static readonly string[] Board = ["pause", "getCoinButton", "letterDeleteButton", "letterClearButton", "hintButton", Tiles];
        private static readonly string[] BoardWithPlaced = ["pause", "getCoinButton", "LetterField#0", "letterDeleteButton", "letterClearButton", "hintButton", Tiles];
        private static readonly string[] FullScreenAd = ["AdCloseButton", "AdInstallButton"];

        /// <summary>Where the wide layout reads otherwise: the menu's exit button stands level with its icon row, and play again below the two wide buttons.</summary>
        public static readonly Dictionary<string, string[]> Landscape = new()
        {
            ["menu"] = WideMenu,
            ["menu with a banner"] = [.. WideMenu, "AdBannerOpen"],
            ["daily bonus taken"] = [.. WideMenu.Where(n => n != "bonusButton")],
            ["keyboard-mode menu"] = ["back", "soundButton", "begin", "levelSelect", "again"],
        };

        public static readonly Dictionary<string, (Func<GameHost> Open, string[] Order)> All = new()
        {
            ["splash"] = (Splash, []),
            ["menu"] = (() => Menu(), MainMenu),
            ["loading into the game"] = (() => Menu().Then(game => game.Tap("play")), []),
            ["game screen dealing its tiles"] = (() => Menu().ToGame(reveal: false), Board[..^1]),
            ["menu with a banner"] = (() => Ready(Menu()), [.. MainMenu, "AdBannerOpen"]),
            ["information"] = (() => Menu().Then("info"), ["back"]),
            ["about"] = (() => Menu().Then("about"), ["back", "rate", "website", "privacy", "moreapp", "reset"]),
            ["reset dialog"] = (() => Menu().Then("about", "reset"), ["back", "reset2", "resetNo"]),
            ["rate dialog"] = (() => Menu().Then("about", "rate"), ["back", "rateNow"]),
            ["menu's coin panel"] = (() => Menu().Then("getCoinButton"), ["back", "watchButton"]),
            ["daily bonus taken"] = (() => Menu().Then("bonusButton"), [.. MainMenu.Where(n => n != "bonusButton")]),
            ["share sheet"] = (() => Menu().Then("share"), ["ShareSheetCopy", "ShareSheetSave", "ShareSheetOpen", "ShareSheetClose"]),
            ["interstitial ad"] = (Interstitial, FullScreenAd),
            ["rewarded ad"] = (Rewarded, FullScreenAd),
            ["ad inspector"] = (Inspector, ["AdInspectorClose"]),
            ["game screen"] = (Game, Board),
            ["game screen with a placed tile"] = (() => Game().Then(game => game.TapTile(0)), BoardWithPlaced),
            ["hint menu"] = (() => Game().Then("hintButton"), ["back", "HintOneLetter", "HintRemoveWrong", "HintShowAnswer", "HintGetCoins", "HintAskFriend"]),
            ["hint dialog"] = (() => Game().Then("hintButton", "HintOneLetter"), ["back", "hintYes", "hintNo"]),
            ["hint dialog without the coins"] = (() => Menu(coins: 0).ToGame().Then("hintButton", "HintShowAnswer"), ["back", "getCoinButton2", "hintNo"]),
            ["game's coin panel"] = (() => Game().Then("getCoinButton"), ["back", "watchAdsButton"]),
            ["pause"] = (() => Game().Then("pause"), ["contnue", "mainmenu", "music", "sounds", "exit"]),
            ["win popup"] = (() => Game().Then(game => game.WinToPopup()), ["multiple", "nextlevel"]),
            ["all finished"] = (AllFinished, ["restartBank", "mainmenu2"]),
            ["keyboard-mode menu"] = (() => new ModeHost().ToModeMenu().Game, ["back", "soundButton", "begin", "again", "levelSelect"]),
            ["level panel"] = (LevelPanel, ["levelClose", Levels, "nextPage"]),
            ["play screen"] = (() => new ModeHost().ToModeMenu().Begin().Game, ["back", "soundButton", Keys]),
            ["success panel"] = (() => Success(stored: 3, level: 1), ["nextLevel", "successMenu"]),
            ["success panel, the next level locked"] = (() => Success(stored: 1, level: 1), ["successMenu"]),
            ["fail panel"] = (Fail, ["bonus", "finishMenu"]),
            ["progress screen"] = (() => Menu(level: 5).Then("progressButton"), ["back", "tabSummary", "tabBadges", "tabTopics"]),
            ["learned questions"] = (() => Menu(level: 5).Then("learnedButton"), ["back", "savedFilter", "nextPage", "Card0Bookmark"]),
            ["day's review"] = (() => Menu(level: 5).Then("reviewButton"), ["back", "letterDeleteButton", "letterClearButton", "forgotButton", Review]),
            ["day's review explanation"] = (() => Menu(level: 5).Then("reviewButton", "forgotButton").Then(game => game.Host.Advance(0.7)), ["back", "reviewNext"]),
        };

        private static GameHost Menu(int coins = 20, int level = 1)
        {
            var store = new MemorySettingsStore();
            store.SetInt("coin", coins);
            store.SetInt("level", level);
            return new GameHost(store).ToMenu();
        }

        private static GameHost Splash()
        {
            var game = new GameHost();
            game.Host.Boot();
            game.Host.Frame();
            return game;
        }

        private static GameHost Ready(GameHost game)
        {
            RewardedAds.Ready(game);
            return game;
        }

        private static GameHost Game() => Menu().ToGame();

        private static GameHost Interstitial()
        {
            var game = Ready(Menu());
            game.Tap("play");
            game.Host.Advance(1.05);
            Assert.True(game.Ads.IsShowingFullScreen);
            return game;
        }

        private static GameHost Rewarded()
        {
            var game = new GameHost();
            Offer(game, 0);
            Assert.True(game.Ads.IsShowingFullScreen);
            return game;
        }

        private static GameHost Inspector()
        {
            var game = Menu();
            Ads.GoogleAdMobController.instance!.OpenAdInspector();
            game.Host.Frame();
            return game;
        }

        private static GameHost AllFinished()
        {
            var game = Play.Board(TestAssets.WithAnswers("kale", "cami"), level: 2, random: new ScriptedRandom());
            game.WinToPopup();
            game.Tap("nextlevel");
            game.Host.Advance(2);
            Assert.True(game.Shown("finisPanel"));
            return game;
        }

        /// <summary>The shipped bank's first page, seven levels open: the rest are locked and out of the ring.</summary>
        private static GameHost LevelPanel()
        {
            var store = new MemorySettingsStore();
            store.SetInt("level", 7);
            var game = new GameHost(store).ToMenu();
            game.Tap("keyboardMode");
            game.Host.Frame();
            game.Tap("levelSelect");
            return game;
        }

        private static GameHost Success(int stored, int level)
        {
            var mode = new ModeHost();
            mode.Settings.SetInt("level", stored);
            mode.Play(level);
            foreach (var c in mode.Answers.answerString)
            {
                mode.Tap(mode.Key(c));
            }

            Assert.True(mode.Shown("successPanel"));
            return mode.Game;
        }

        private static GameHost Fail()
        {
            var mode = new ModeHost().ToModeMenu().Begin();
            while (!mode.Shown("finishPanel"))
            {
                mode.Tap(mode.WrongKey());
            }

            return mode.Game;
        }
    }
}

internal static class ScreenSteps
{
    /// <summary>Taps the named buttons one after another, each followed by a short wait for what it opens.</summary>
    public static GameHost Then(this GameHost game, params string[] buttons)
    {
        foreach (var name in buttons)
        {
            game.Tap(name);
            game.Host.Advance(0.5);
        }

        return game;
    }

    public static GameHost Then(this GameHost game, Action<GameHost> step)
    {
        step(game);
        return game;
    }
}

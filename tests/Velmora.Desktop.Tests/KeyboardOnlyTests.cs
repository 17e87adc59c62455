using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;
using static Velmora.Desktop.Tests.Harness.FocusRingPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The whole game by keyboard alone, with xdotool keys and never the mouse: splash, menu, a level with a bought
/// hint, the win popup, the daily bonus, the rate dialog, the share sheet, an ad's close button, and the keyboard
/// mode's level panel to a solved level. Every ad that fills is closed with its own close button.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeyboardOnlyTests(DisplayServer display)
{
    [SkippableFact]
    public void FromTheSplashToASolvedKeyboardModeLevelWithKeysAlone()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var ads = AdPlaces();
        var sheet = SharePlaces();
        var mode = HeadlessLayout.Of(VelmoraGame.KeyboardMenuScene);
        var play = HeadlessLayout.Of(VelmoraGame.KeyboardPlayScene);
        var fields = FirstLevelLayout.Fields();
        var question = FirstLevelLayout.Rect("questionText");
        var winCard = FirstLevelLayout.Won("WinCard");
        var levels = LevelButtons();

        // Every ad request fills, so the interstitials and the rewarded ad are there when asked for.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "1"]);
        game.WaitForWindow();

        // The splash gives way to the menu; its ads are in once the banner shows.
        WaitForMainMenu(game, menu.Rect("play"));
        WaitForBanner(game, ads.Banner);

        // Play with the space bar; the interstitial on the way in is closed with its close button.
        Press(game, menu.Rect("play"), "the play button", press: "space");
        CloseTheAd(game, ads.Close, shot => ShowsBoard(shot, question, fields));

        // The first level: a letter bought through the hint menu, moved to with the arrows, and the rest typed.
        Press(game, FirstLevelLayout.Rect("hintButton"), "the hint button");
        Press(game, FirstLevelLayout.Rect("HintOneLetter"), "the one-letter hint", key: "Down");
        Press(game, FirstLevelLayout.Rect("hintYes"), "the hint dialog's yes button");
        game.WaitForPicture(shot => Count(shot, Inner(fields[0]), IsInk) > 40, "the bought letter in the first field");
        Assert.Equal(18, game.StoredInt("coin"));
        game.TypeBurst("uhammed");

        // The win: an interstitial first (the first win shows one), then the popup and its next button.
        var creamSpot = Spot(new Vec2(winCard.X + 16, winCard.Y + 620));
        CloseTheAd(game, ads.Close, shot => IsCream(Mean(shot, creamSpot)));
        game.WaitUntil(() => game.StoredInt("level") == 2, "stored the second level");
        Press(game, FirstLevelLayout.Won("nextlevel"), "the win popup's next button");

        // The second level's pause menu leads back to the main menu.
        Press(game, FirstLevelLayout.Rect("pause"), "the pause button");
        Press(game, FirstLevelLayout.Rect("mainmenu"), "the pause menu's main-menu button");
        WaitForMainMenu(game, menu.Rect("play"));
        WaitForBanner(game, ads.Banner);

        // The daily bonus pays and brings an interstitial, closed like the others.
        var coins = game.StoredInt("coin");
        Press(game, menu.Rect("bonusButton"), "the daily bonus");
        game.WaitUntil(() => game.StoredInt("coin") == coins + 2, "paid the daily bonus");
        CloseTheAd(game, ads.Close, shot => IsGreen(Mean(shot, Spot(new Vec2(menu.Rect("play").X + 30, menu.Rect("play").Center.Y)))));

        // The rate dialog through the about screen, its rate button in the ring, and Escape back out.
        Press(game, menu.Rect("about"), "the about button");
        Press(game, menu.Rect("rate"), "the about screen's rate button");
        MoveRingTo(game, menu.Rect("rateNow"), "the rate dialog's rate button");
        game.Key("Escape");
        WaitForMainMenu(game, menu.Rect("play"));

        // The share sheet, closed with its own close button.
        var face = Spot(new Vec2(sheet.Panel.X + 16, sheet.Close.Center.Y));
        Press(game, menu.Rect("share"), "the share button");
        game.WaitForPicture(shot => IsCream(Mean(shot, face)), "the share sheet");
        Press(game, sheet.Close, "the share sheet's close button");
        game.WaitForPicture(shot => !IsCream(Mean(shot, face)), "the share sheet closed");

        // A rewarded ad from the coin panel, left by its close button.
        Press(game, menu.Rect("getCoinButton"), "the coin panel's plus button");
        Press(game, menu.Rect("watchButton"), "the coin panel's watch button");
        game.WaitForPicture(shot => IsLight(Mean(shot, Spot(new Vec2(ads.Close.X + 12, ads.Close.Center.Y), 3))), "the rewarded ad's close button");
        Press(game, ads.Close, "the rewarded ad's close button");
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(menu.Rect("watchButton").X + 30, menu.Rect("watchButton").Center.Y)))), "the coin panel again");
        game.Key("Escape");
        WaitForMainMenu(game, menu.Rect("play"));

        // The keyboard mode's level panel: Tab to the second level's button, the arrow back to the first, and its answer typed.
        Press(game, menu.Rect("keyboardMode"), "the keyboard-mode button");
        Press(game, mode.Rect("levelSelect"), "the level-select button");
        MoveRingTo(game, levels[1], "the second level's button");
        Press(game, levels[0], "the first level's button", key: "Left");
        var firstKey = new Vec2(play.Rect("MyPanel").X + 50, play.Rect("MyPanel").Y + 124);

        // The keys' cream caps, with sky beside the hint line where the level panel's cream card lay.
        var besideHint = new Vec2(mode.Rect("LevelCard").X + 20, play.Rect("playHint").Center.Y);

        // The success card's band as it shows once the level is solved, the card grown for the explanation.
        var band = play.Typed("muhammed").Rect("SuccessBand");
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(firstKey))) && !IsCream(Mean(shot, Spot(besideHint))), "the keyboard");
        game.TypeBurst("muhammed");
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(band.Right - 40, band.Center.Y)))), "the success panel");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits until the picture shows either a full-window ad or what lies beyond it; an ad is closed by moving the
    /// ring to its close button, once that shows, and pressing Enter.
    /// </summary>
    private static void CloseTheAd(GameProcess game, RectF close, Func<Picture, bool> beyond)
    {
        var closeFace = Spot(new Vec2(close.X + 12, close.Center.Y), 3);
        var shot = game.WaitForPicture(s => IsLight(Mean(s, closeFace)) || beyond(s), "an ad's close button or the screen after it");
        if (!beyond(shot))
        {
            Press(game, close, "the ad's close button");
        }

        game.WaitForPicture(beyond, "the screen after the ad");
    }

    private static void WaitForBanner(GameProcess game, RectF open) =>
        game.WaitForPicture(shot => Mean(shot, Spot(new Vec2(open.X + 12, open.Center.Y), 3)) is var c && c.B > c.R + 100, "the banner's blue open button");

    /// <summary>The first level's board, dealt: the question card with its text and the eight lit fields.</summary>
    private static bool ShowsBoard(Picture shot, RectF question, IReadOnlyList<RectF> fields) =>
        IsCream(Mean(shot, Spot(new Vec2(question.X + 6, question.Bottom - 6)))) && Count(shot, question, IsInk) > 200
            && fields.All(f => Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4)).Luma > 230);

    /// <summary>Where the banner's open button and a full-window ad's close button lie, from the menu with its ads in.</summary>
    private static (RectF Banner, RectF Close) AdPlaces()
    {
        var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var host = layout.Host;
        var network = host.Engine.Services.Get<AdNetwork>();
        for (var i = 0; i < 2; i++)
        {
            network.CompleteAll(true);
            host.Frame();
        }

        var banner = layout.Rect("AdBannerOpen");
        host.Tap(host.Get("play"));
        host.Advance(1.05);
        return (banner, layout.Rect("AdCloseButton"));
    }

    /// <summary>The menu's share sheet: its panel and its close button.</summary>
    private static (RectF Panel, RectF Close) SharePlaces()
    {
        var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        layout.Host.Advance(0.1);
        layout.Host.Tap(layout.Host.Get("share"));
        layout.Host.Advance(1);
        return (layout.Rect("ShareSheetPanel"), layout.Rect("ShareSheetClose"));
    }

    /// <summary>The level panel's buttons on its first page.</summary>
    private static List<RectF> LevelButtons()
    {
        var layout = HeadlessLayout.Of(VelmoraGame.KeyboardMenuScene);
        return [.. layout.Host.Get("levelButtonsPanel").Children.Select(c => c.WorldRect)];
    }
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Clicks and keys as a touchpad and a fast typist send them: every press and release at once, many between
/// two frames. Each kind of button takes such a click: the menu's, an advertisement's close, a tile, the
/// board's own, the hint menu's, a dialog's and the win popup's.
/// </summary>
[Collection(WindowCollection.Name)]
public class InstantClickTests(DisplayServer display)
{
    [SkippableFact]
    public void AnInstantClickPressesEveryKindOfButtonAndABurstOfKeysKeepsItsOrder()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var fields = FirstLevelLayout.Fields();
        var tiles = FirstLevelLayout.Tiles();
        var question = FirstLevelLayout.Rect("questionText");
        var hintCard = FirstLevelLayout.Rect("hintmenuCard");
        var yes = FirstLevelLayout.Rect("hintYes");
        var card = FirstLevelLayout.Rect("WinCard");
        var next = FirstLevelLayout.Rect("nextlevel");
        var adClose = new RectF(GameEngine.CanvasWidth - 104, 40, 72, 72);

        // Every ad request filled: the way into the game passes an interstitial.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "1"]);
        game.WaitForWindow();
        game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
        WaitForMainMenu(game, play);

        // The interstitial is asked for just before the rewarded ad, with the same delay: once that one is
        // in, so is the interstitial.
        game.WaitUntil(() => game.StandardError.Contains("HandleRewardedAdLoaded", StringComparison.Ordinal), "loaded its advertisements");
        game.Click(play);
        game.WaitForPicture(shot => IsWhite(Mean(shot, Spot(new Vec2(adClose.Center.X - 20, adClose.Center.Y), 3))), "the interstitial's close button");

        game.Click(adClose);
        game.WaitForPicture(shot => ShowsQuestion(shot, question) && fields.All(f => IsWhite(Mean(shot, Corner(f)))), "the first level's board");

        // The board ignores the pointer while it deals; after each click the screenshot shows whether it took it.
        game.WaitUntil(() => { game.Click(tiles[0]); return Letter(game.Sync(), fields[0]); }, "put a tile's letter into the first field");

        game.Click(FirstLevelLayout.Rect("letterClearButton"));
        game.WaitForPicture(shot => !Letter(shot, fields[0]), "the first field cleared");

        game.Click(FirstLevelLayout.Rect("hintButton"));
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(hintCard.X + 30, hintCard.Bottom - 40)))), "the hint menu");

        game.Click(FirstLevelLayout.Rect("HintOneLetter"));
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(yes.X + (yes.Width * 0.08f), yes.Center.Y)))), "the hint dialog's yes button");

        // The hint reveals the first letter, M, in its own gold look; a letter no tile has and a BackSpace, which
        // leaves a hint's letter alone, change nothing in the same burst.
        game.Click(yes);
        game.WaitForPicture(shot => Letter(shot, fields[0]) && fields.Skip(1).All(f => IsWhite(Mean(shot, Corner(f)))), "the bought letter on the lit board");
        game.TypeBurst("x\buhammed");

        // An interstitial may come first; its close button is clicked at once too.
        var creamSpot = Spot(new Vec2(card.X + 16, card.Y + 620));
        var nextSpot = Spot(new Vec2(next.X + (next.Width * 0.08f), next.Center.Y));
        game.WaitUntil(() => ClosingAds(game, adClose, shot => IsCream(Mean(shot, creamSpot)) && IsGreen(Mean(shot, nextSpot))), "opened the win popup");

        game.Click(next);
        game.WaitUntil(
            () => ClosingAds(game, adClose, shot => ShowsQuestion(shot, question) && !IsCream(Mean(shot, creamSpot)) && !IsWhite(Mean(shot, Corner(fields[7])))),
            "left the win popup for the second question, five fields long");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    /// <summary>Whether the window shows what is waited for; an advertisement's close button, when shown, is clicked.</summary>
    private static bool ClosingAds(GameProcess game, RectF adClose, Func<Picture, bool> shows)
    {
        var shot = game.Sync();
        if (IsWhite(Mean(shot, Spot(new Vec2(adClose.Center.X - 20, adClose.Center.Y), 3))))
        {
            game.Click(adClose);
            return false;
        }

        return shows(shot);
    }

    private static bool Letter(Picture shot, RectF field) => Count(shot, new RectF(field.X + 8, field.Y + 8, field.Width - 16, field.Height - 16), IsInk) > 40;

    private static RectF Corner(RectF field) => Spot(new Vec2(field.X + 10, field.Y + 10), 4);
}

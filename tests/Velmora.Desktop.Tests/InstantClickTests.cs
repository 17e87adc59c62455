using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Clicks and keys as a touchpad and a fast typist send them: every press and release at once, many between
/// two frames. Each kind of button takes such a click: the menu's, an advertisement's close, a tile, the
/// board's own, the hint menu's, a dialog's and the win popup's. They run under a window manager, whose
/// click-to-focus grab replays each press, and on a bare display.
/// </summary>
public abstract class InstantClickTests(DisplayServer display)
{
    /// <summary>Skips the test when its kind of display cannot be had here.</summary>
    protected abstract void SkipUnlessReady();

    [SkippableFact]
    public void AnInstantClickOpensAndClosesTheShareSheetEveryTime()
    {
        SkipUnlessReady();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var share = menu.Rect("share");
        var play = menu.Rect("play");
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
        WaitForMainMenu(game, play);

        // A press and release replayed twice would open the sheet and, on the second press, hit its backdrop as
        // it slides in and close it again; the pointer leaves and comes back between clicks, as a hand does.
        var sheet = new Vec2(20, 700);
        for (var i = 0; i < 6; i++)
        {
            game.Click(share);
            game.WaitForPicture(shot => IsCream(Mean(shot, Spot(sheet))), $"the share sheet open after click {(i * 2) + 1}");
            game.MoveTo(new Vec2(40, 40));
            game.Key("Escape");
            game.WaitForPicture(shot => !IsCream(Mean(shot, Spot(sheet))), $"the share sheet closed after open {i + 1}");
        }
    }

    [SkippableFact]
    public void AnInstantClickPressesEveryKindOfButtonAndABurstOfKeysKeepsItsOrder()
    {
        SkipUnlessReady();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var fields = FirstLevelLayout.Fields();
        var tiles = FirstLevelLayout.Tiles();
        var question = FirstLevelLayout.Rect("questionText");
        var hintCard = FirstLevelLayout.Rect("hintmenuCard");
        var yes = FirstLevelLayout.Rect("hintYes");
        var card = FirstLevelLayout.Won("WinCard");
        var next = FirstLevelLayout.Won("nextlevel");
        var adClose = new RectF(VelmoraGame.Canvas.PortraitSize.X - 104, 40, 72, 72);

        // Every ad request filled: the way into the game passes an interstitial.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "1"]);
        game.WaitForWindow();
        game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
        WaitForMainMenu(game, play);

        // The interstitial is asked for just before the rewarded ad, with the same delay: once that one is
        // in, so is the interstitial.
        game.WaitUntil(() => game.LogLines("rewarded ad: HandleRewardedAdLoaded event received").Count > 0, "loaded its advertisements");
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
        // Below the button's arrow, where only its green shows.
        var nextSpot = Spot(new Vec2(next.X + (next.Width * 0.08f), next.Y + (next.Height * 0.85f)));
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

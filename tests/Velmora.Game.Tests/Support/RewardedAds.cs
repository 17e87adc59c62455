using Velmora.Engine.Ads;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Tests.Support;

/// <summary>Drives the manual ad network around the game's rewarded ads, and the three places that offer them.</summary>
public static class RewardedAds
{
    /// <summary>Completes the start-up and then every load, filled: a rewarded ad, an interstitial and a banner are ready.</summary>
    public static void Ready(GameHost game)
    {
        for (var i = 0; i < 2; i++)
        {
            game.Ads.CompleteAll(true);
            game.Host.Frame();
        }
    }

    public static int Pending(GameHost game, AdKind kind) => game.Ads.PendingLoads.Count(l => l.Kind == kind);

    /// <summary>The showing ad watched to its end (or closed early), then the frame in which the posted callbacks run.</summary>
    public static void Watch(GameHost game, bool toTheEnd)
    {
        game.Ads.FinishFullScreen(toTheEnd);
        game.Host.Frame();
    }

    public static int Coins(GameHost game) => game.Host.Settings.GetInt("coin", 20);

    /// <summary>
    /// Goes to the place that offers the rewarded ad of a mode, with an ad ready, and presses its button:
    /// 0 the menu's coin panel, 1 the game screen's coin panel, 2 the win popup's x2 button.
    /// </summary>
    public static void Offer(GameHost game, int mode)
    {
        switch (mode)
        {
            case 0:
                game.ToMenu();
                Ready(game);
                game.Tap("getCoinButton");
                game.Tap("watchButton");
                break;
            case 1:
                game.ToMenu().ToGame();
                Ready(game);
                game.Tap("getCoinButton");
                game.Tap("watchAdsButton");
                break;
            case 2:
                game.ToMenu().ToGame();
                game.TypeAnswer(LevelManager.rightAnswer);
                game.Host.Advance(2.05);
                Ready(game);
                game.Tap("multiple");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }
}

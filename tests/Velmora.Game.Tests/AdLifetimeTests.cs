using System.Runtime.CompilerServices;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Game.Ads;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The ad controller's ads live and die with its scene: no banner of an ended scene shows again, and no ad keeps its scene alive.</summary>
public class AdLifetimeTests
{
    private static bool BannerShown(GameHost game) => game.Host.Find("AdBanner") is { ActiveInHierarchy: true };

    /// <summary>Completes the controller's start-up and then its loads: banners and rewarded ads as told, interstitials never.</summary>
    private static void Answer(GameHost game, bool bannerFilled)
    {
        game.Ads.CompleteAll(true);
        game.Host.Frame();
        foreach (var load in game.Ads.PendingLoads)
        {
            load.Complete(load.Kind switch
            {
                AdKind.Banner => bannerFilled,
                AdKind.Interstitial => false,
                _ => true,
            });
        }

        game.Host.Frame();
        game.Host.Frame();
    }

    /// <summary>Weak references to the current scene's own roots; kept out of the test's frame, where a debug build would hold them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> SceneRoots(GameEngine engine) =>
        [.. engine.Roots.Where(static r => !r.SurvivesSceneLoads).Select(static r => new WeakReference(r))];

    [Fact]
    public void Thirty_levels_leave_one_live_banner_and_every_ended_scene_collected()
    {
        var answers = Enumerable.Range(0, 31).Select(static i => i % 2 == 0 ? "kale" : "hac").ToArray();
        var game = Play.Menu(TestAssets.WithAnswers(answers));
        Answer(game, bannerFilled: true);
        var ended = SceneRoots(game.Engine);
        game.Enter();
        for (var level = 1; level <= 30; level++)
        {
            Answer(game, bannerFilled: true);
            game.Host.Advance(3.5);
            ended.AddRange(SceneRoots(game.Engine));
            game.WinToPopup();
            game.Next();
        }

        Answer(game, bannerFilled: true);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(31, LoadQuestionLevel());
        Assert.Equal(1, game.Ads.LiveBanners);
        Assert.True(BannerShown(game));
        Assert.Equal(0, ended.Count(static r => r.IsAlive));
    }

    private static int LoadQuestionLevel() => Puzzle.LoadQuestion.instance!.questionIndex + 1;

    [Fact]
    public void Play_with_no_interstitial_takes_the_menu_banner_away_and_it_never_comes_back_in_the_game()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale", "hac"));
        Answer(game, bannerFilled: true);
        Assert.True(BannerShown(game));

        game.Tap("play");
        game.Host.Advance(1.0);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.False(BannerShown(game), "the menu's banner shows on the game screen");

        // The game's own banner finds no fill, then a rewarded ad is asked for, which takes the banner away.
        Answer(game, bannerFilled: false);
        game.Host.Advance(3.5);
        Assert.False(BannerShown(game));
        GoogleAdMobController.instance!.ShowRewardedAd(1);
        game.Host.Frame();
        game.Host.Frame();

        Assert.False(BannerShown(game), "the menu's banner came back");
        Assert.Equal(0, game.Ads.LiveBanners);
    }

    [Fact]
    public void After_the_next_question_the_ended_level_banner_is_gone_and_only_the_new_one_shows()
    {
        var store = new MemorySettingsStore();

        // A pacing that shows no interstitial on this win, so the level's banner stays up to the end.
        store.SetInt("adCount", 1);
        var game = Play.Board(TestAssets.WithAnswers("kale", "hac"), store: store);
        Answer(game, bannerFilled: true);
        Assert.True(BannerShown(game));
        game.WinToPopup();
        Assert.True(BannerShown(game));

        game.Next();
        Assert.False(BannerShown(game), "the ended level's banner shows on the next one");
        Answer(game, bannerFilled: false);
        GoogleAdMobController.instance!.ShowRewardedAd(1);
        game.Host.Frame();
        game.Host.Frame();
        Assert.False(BannerShown(game), "the ended level's banner came back");

        GoogleAdMobController.instance!.RequestBannerAd();
        Assert.Single(game.Ads.PendingLoads, static l => l.Kind == AdKind.Banner).Complete(true);
        game.Host.Frame();
        game.Host.Frame();
        Assert.True(BannerShown(game));
        Assert.Equal(1, game.Ads.LiveBanners);
    }
}

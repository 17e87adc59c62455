using Velmora.Engine.Ads;
using Velmora.Game.Ads;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The ad controller in front of the ad network: banner, interstitials on the way in and after wins, threads.</summary>
public class AdControllerTests
{
    private static readonly string[] TwoLevels = ["kale", "hac"];

    private static GoogleAdMobController Ads => GoogleAdMobController.instance!;

    private static bool BannerShown(GameHost game) => game.Host.Find("AdBanner") is { ActiveInHierarchy: true };

    /// <summary>Completes the pending loads of one kind, as the test says.</summary>
    private static void Complete(GameHost game, AdKind kind, bool filled)
    {
        foreach (var load in game.Ads.PendingLoads.Where(l => l.Kind == kind))
        {
            load.Complete(filled);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Play_with_no_interstitial_ready_loads_the_game_after_the_loading_second(bool? filled)
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        if (filled is { } f)
        {
            game.FillAds(f);
        }

        game.Tap("play");
        game.Host.Advance(1.0);

        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.False(game.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void Play_with_an_interstitial_ready_removes_the_banner_shows_the_ad_and_its_close_loads_the_game()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        game.FillAds();
        Assert.True(BannerShown(game));
        var banner = Ads.bannerView!;

        game.Tap("play");
        game.Host.Advance(1.0);
        Assert.True(game.Ads.IsShowingFullScreen);
        Assert.True(banner.IsDestroyed);
        game.Host.Advance(5);
        Assert.False(BannerShown(game));
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);

        game.Ads.FinishFullScreen(earnReward: false);
        Assert.False(game.Engine.SceneChangePending);
        game.Host.Frame();

        Assert.Equal(VelmoraGame.GameScene, game.Scene);
    }

    [Fact]
    public void A_win_with_no_interstitial_loaded_removes_the_banner_and_it_stays_away()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels)).Enter();
        game.Ads.CompleteAll(true);
        game.Host.Frame();
        Complete(game, AdKind.Banner, true);
        Complete(game, AdKind.Interstitial, false);
        game.Host.Frame();
        game.Host.Advance(3.5);
        Assert.True(BannerShown(game));

        game.WinToPopup();
        game.Host.Advance(5);

        Assert.True(game.Shown("winPopup"));
        Assert.False(game.Ads.IsShowingFullScreen);
        Assert.False(BannerShown(game));
        Assert.DoesNotContain(game.Ads.PendingLoads, l => l.Kind == AdKind.Banner);
    }

    [Fact]
    public void Closing_the_interstitial_of_a_win_brings_a_new_banner_and_stays_on_the_popup()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels)).Enter();
        game.FillAds();
        game.Host.Advance(3.5);
        game.WinToPopup();
        Assert.True(game.Ads.IsShowingFullScreen);
        Assert.False(BannerShown(game));

        game.Ads.FinishFullScreen(earnReward: false);
        game.Host.Frame();
        Complete(game, AdKind.Banner, true);
        game.Host.Frame();
        game.Host.Frame();

        Assert.True(BannerShown(game));
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.True(game.Shown("winPopup"));
    }

    [Fact]
    public void The_network_is_configured_with_the_two_test_devices_no_child_directed_choice_and_one_keyword_per_request()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        game.Ads.CompleteAll(true);
        game.Host.Frame();
        var settings = game.Build.Ads;

        var config = game.Ads.RequestConfiguration!;
        Assert.Equal(["SIMULATOR", settings.TestDeviceId], config.TestDeviceIds);
        Assert.Equal(ChildDirectedTreatment.Unspecified, config.TagForChildDirectedTreatment);
        Assert.True(game.Ads.PausesAppOnBackground);
        Assert.Equal(3, game.Ads.PendingLoads.Count);
        Assert.All(game.Ads.PendingLoads, l => Assert.Equal([settings.RequestKeyword], l.Request!.Keywords));
        Assert.Equal(3, game.Ads.RequestCount);
    }

    [Fact]
    public void Network_callbacks_from_another_thread_reach_the_game_only_on_the_frame_loop_in_the_next_frame()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var loop = Environment.CurrentManagedThreadId;
        var hooks = new List<(int Thread, long Frame)>();
        Ads.OnAdLoadedEvent += () => hooks.Add((Environment.CurrentManagedThreadId, game.Engine.FrameCount));

        game.Ads.CompleteAll(true);
        Assert.Equal(string.Empty, game.Text("statusText"));
        Assert.Empty(game.Ads.PendingLoads);
        game.Host.Frame();
        Assert.Equal([AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded], game.Ads.PendingLoads.Select(l => l.Kind));

        game.Ads.CompleteAll(true);
        Assert.Empty(hooks);
        game.Host.Frame();
        Assert.Equal([(loop, game.Engine.FrameCount), (loop, game.Engine.FrameCount)], hooks);

        game.Tap("play");
        game.Host.Advance(1.0);
        Assert.True(game.Ads.IsShowingFullScreen);
        game.Ads.FinishFullScreen(earnReward: false);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.False(game.Engine.SceneChangePending);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
    }

    [Fact]
    public void An_app_open_ad_shows_once_on_resume_and_is_gone_once_dismissed()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        game.Engine.SetPaused(false);
        Assert.False(game.Ads.IsShowingFullScreen);

        Ads.RequestAndLoadAppOpenAd();
        Assert.Equal("Requesting App Open Ad.", game.Text("statusText"));
        Complete(game, AdKind.AppOpen, true);
        Assert.Null(Ads.appOpenAd);
        game.Host.Frame();
        Assert.Equal("AppOpenAd loaded. Please background the app and return.", game.Text("statusText"));

        game.Engine.SetPaused(true);
        Assert.False(game.Ads.IsShowingFullScreen);
        game.Engine.SetPaused(false);
        Assert.True(game.Ads.IsShowingFullScreen);
        Assert.True(Ads.isShowingAppOpenAd);
        game.Host.Frame();
        Assert.Contains("AppOpenAd presented.", game.Host.Log.Lines);

        game.Ads.FinishFullScreen(earnReward: false);
        Assert.False(Ads.isShowingAppOpenAd);
        game.Host.Frame();
        Assert.Contains("AppOpenAd dismissed.", game.Host.Log.Lines);
        Assert.Null(Ads.appOpenAd);

        game.Engine.SetPaused(false);
        Assert.False(game.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void A_failed_app_open_load_is_reported_in_the_status_label()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));

        Ads.RequestAndLoadAppOpenAd();
        Complete(game, AdKind.AppOpen, false);
        game.Host.Frame();

        Assert.StartsWith("AppOpenAd load failed, error: ", game.Text("statusText"), StringComparison.Ordinal);
        Assert.Null(Ads.appOpenAd);
    }
}

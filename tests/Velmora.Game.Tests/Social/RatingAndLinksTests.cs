using Velmora.Game.Social;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Social;

/// <summary>The about panel's links, the rate dialog, and the refusal of any link that is neither https nor the store's scheme.</summary>
public class RatingAndLinksTests
{
    private static GameHost About()
    {
        var game = new GameHost().ToMenu();
        game.Tap("about");
        game.Host.Audio.Clear();
        return game;
    }

    [Theory]
    [InlineData("website", "https://velmora.app")]
    [InlineData("privacy", "https://velmora.app/privacy")]
    [InlineData("moreapp", "https://play.google.com/store/apps/developer?id=Velmora+Games")]
    public void Each_link_button_plays_click_and_opens_its_configured_link(string button, string url)
    {
        var game = About();

        game.Tap(button);

        Assert.Equal([url], game.Host.Platform.OpenedUrls);
        Assert.Equal(["click"], game.Host.Audio.Played());
        Assert.True(game.Shown("gameAbout"));
    }

    [Fact]
    public void Rate_opens_its_dialog_rate_now_opens_the_store_and_keeps_it_and_back_returns_to_the_menu()
    {
        var game = About();

        game.Tap("rate");
        Assert.False(game.Shown("gameAbout"));
        Assert.True(game.Shown("rateDialog"));
        Assert.True(game.Shown("back"));

        game.Tap("rateNow");
        Assert.Equal(["https://velmora.app/rate"], game.Host.Platform.OpenedUrls);
        Assert.True(game.Shown("rateDialog"));
        Assert.Equal(["click", "click"], game.Host.Audio.Played());

        game.Tap("back");
        Assert.False(game.Shown("rateDialog"));
        Assert.True(game.Shown("mainMenu"));
        Assert.Single(game.Host.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    [InlineData(3, true, false)]
    public void The_rate_dialogs_answer_hides_it_on_one_and_two_and_only_one_opens_the_store(int answer, bool stillShown, bool opened)
    {
        var game = About();
        game.Tap("rate");

        ShareScript.instance!.rateUsDialogAnswer(answer, game.Host.Get("rateDialog"));

        Assert.Equal(stillShown, game.Shown("rateDialog"));
        Assert.Equal(opened ? ["https://velmora.app/rate"] : [], game.Host.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("http://velmora.app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("intent://details?id=app.velmora.quiz")]
    [InlineData("ftp://velmora.app/apps")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("market:details")]
    [InlineData("")]
    public void A_link_that_is_neither_https_nor_the_store_scheme_is_refused_with_a_log_line(string url)
    {
        var game = About();
        game.Build = game.Build with { Links = game.Build.Links with { WebSite = url, StoreRating = url } };

        game.Tap("website");
        game.Tap("rate");
        game.Tap("rateNow");

        Assert.Empty(game.Host.Platform.OpenedUrls);
        Assert.Equal(2, game.Host.Log.Lines.Count(l => l.StartsWith("error: Refused to open link", StringComparison.Ordinal) && l.Contains('"' + url + '"', StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("https://example.org/velmora")]
    [InlineData("market://details?id=other.app")]
    public void A_configured_https_or_store_link_is_opened_as_given(string url)
    {
        var game = About();
        game.Build = game.Build with { Links = game.Build.Links with { Privacy = url } };

        game.Tap("privacy");

        Assert.Equal([url], game.Host.Platform.OpenedUrls);
    }
}

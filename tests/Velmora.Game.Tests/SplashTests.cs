using Velmora.Engine.Animation;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The splash's real second and the pressed look of buttons.</summary>
public class SplashTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void The_splash_lasts_one_real_second_whatever_the_time_scale(double timeScale)
    {
        var game = new GameHost(assets: TestAssets.WithAnswers("kale"));
        game.Host.Boot();
        game.Engine.Clock.TimeScale = timeScale;

        game.Host.Advance(0.995);
        Assert.Equal(VelmoraGame.SplashScene, game.Scene);
        game.Host.Advance(0.005);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }

    [Fact]
    public void A_button_looks_pressed_while_the_pointer_is_down_and_starts_released_when_shown_again()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale"));
        var about = game.Host.Get("about");
        var animator = about.Require<Animator>();

        game.Host.PointerDown(about);
        Assert.True(animator.GetBool("isPressed"));
        game.Host.PointerUp(about);
        Assert.False(animator.GetBool("isPressed"));

        game.Host.PointerDown(about);
        game.Host.Get("mainMenu").SetActive(false);
        game.Host.Frame();
        game.Host.Get("mainMenu").SetActive(true);
        Assert.False(animator.GetBool("isPressed"));
    }

    [Fact]
    public void A_button_that_was_not_pressed_shows_again_without_its_released_pop()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale"));
        var animator = game.Host.Get("about").Require<Animator>();
        Assert.DoesNotContain("released", animator.PlayedClips);

        game.Tap("about");
        game.Tap("back");
        game.Host.Advance(1);

        Assert.Equal(["pressed", "released"], animator.PlayedClips);
        Assert.Equal(1f, animator.Object.Scale);
    }
}

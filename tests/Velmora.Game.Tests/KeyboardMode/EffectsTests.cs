using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class EffectsTests
{
    private static string? SoundSprite(ModeHost mode) => mode.Host.Get("soundButton").Require<Engine.Widgets.Image>().Sprite;

    [Fact]
    public void A_first_start_stores_the_effects_switch_on_and_shows_the_sound_on_look()
    {
        var mode = new ModeHost().Play(1);
        Assert.Equal(1, mode.Stored("soundEffect"));
        Assert.Equal("circle", SoundSprite(mode));
        Assert.True(mode.Shown("soundButtonIcon"));
        Assert.False(mode.Shown("soundButtonOff"));
    }

    [Fact]
    public void Switching_the_effects_off_takes_hold_for_key_effects_only_at_the_next_read_of_the_switch()
    {
        var mode = new ModeHost().Play(1);
        var audio = audioManager.instance!;

        audio.controlEffect();
        mode.Host.Frame();
        Assert.Equal(0, mode.Stored("soundEffect"));
        Assert.Null(SoundSprite(mode));
        Assert.True(mode.Shown("soundButtonOff"));

        mode.Host.Audio.Clear();
        mode.Tap(mode.Key('K'));
        mode.Tap(mode.WrongKey());
        Assert.Equal(["key_correct", "key_wrong"], mode.Played());

        audio.playButtonClick();
        mode.Host.Audio.Clear();
        mode.Tap(mode.Key('Ü'));
        mode.Tap(mode.WrongKey());
        Assert.Empty(mode.Played());
    }

    [Fact]
    public void The_sound_button_switches_the_effects_at_once_and_clicks_when_they_come_back_on()
    {
        var mode = new ModeHost().Play(1);
        mode.Host.Audio.Clear();
        mode.Host.Tap(mode.Host.Button("soundButton"));
        mode.Tap(mode.WrongKey());
        Assert.Empty(mode.Played());
        Assert.Equal(0, mode.Stored("soundEffect"));

        mode.Host.Tap(mode.Host.Button("soundButton"));
        mode.Tap(mode.WrongKey());
        Assert.Equal(["button_click", "key_wrong"], mode.Played());
        Assert.Equal(1, mode.Stored("soundEffect"));
        Assert.Equal("circle", SoundSprite(mode));
    }

    [Fact]
    public void With_the_effects_stored_off_the_screen_starts_silent_with_the_off_look()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("soundEffect", 0);
        mode.Play(1);
        Assert.Null(SoundSprite(mode));
        mode.Host.Audio.Clear();
        mode.Host.Type("kül");
        Assert.True(mode.Shown("successPanel"));
        Assert.Empty(mode.Played());
    }

    [Fact]
    public void Each_key_effect_stops_the_ones_still_playing_first()
    {
        var mode = new ModeHost().Play(1);
        mode.Tap(mode.Key('K'));
        mode.Host.Audio.Clear();
        mode.Tap(mode.WrongKey());
        var events = mode.Host.Audio.Events.Select(e => (e.Action, e.Clip)).ToList();
        Assert.Equal([("stop", "key_correct"), ("play", "key_wrong")], events);
    }

    /// <summary>Every button that leaves a keyboard-mode screen, with the screen it leaves and the one it opens.</summary>
    public static TheoryData<bool, string, int> LeavingButtons() => new()
    {
        { false, "begin", VelmoraGame.KeyboardPlayScene },
        { false, "LevelButton", VelmoraGame.KeyboardPlayScene },
        { false, "again", VelmoraGame.KeyboardPlayScene },
        { false, "back", VelmoraGame.MainMenuScene },
        { true, "back", VelmoraGame.KeyboardMenuScene },
        { true, "finishMenu", VelmoraGame.KeyboardMenuScene },
        { true, "successMenu", VelmoraGame.KeyboardMenuScene },
        { true, "nextLevel", VelmoraGame.KeyboardPlayScene },
    };

    [Theory]
    [MemberData(nameof(LeavingButtons))]
    public void A_button_that_leaves_the_screen_clicks_through_the_modes_own_switch_and_the_click_is_heard_to_its_end(bool onPlayScreen, string button, int opens)
    {
        foreach (var (effects, mainSounds) in new[] { (1, 0), (0, 1) })
        {
            var mode = new ModeHost();
            mode.Settings.SetInt("level", 4);
            mode.Settings.SetInt("Sounds", mainSounds);
            mode.Settings.SetInt("soundEffect", effects);
            mode.ToModeMenu();
            if (button == "LevelButton" || onPlayScreen)
            {
                mode.Host.Tap(mode.Host.Button("levelSelect"));
            }

            if (onPlayScreen)
            {
                // Level 1 of four open ones, so the success panel offers the next.
                Assert.True(mode.Host.Button("LevelButton").Press());
                mode.Leave();
                if (button == "finishMenu")
                {
                    mode.Answers.finishPanel.SetActive(true);
                }
                else if (button != "back")
                {
                    mode.Host.Type(mode.Answers.answerString);
                }
            }

            mode.Host.Audio.Clear();
            Assert.True(mode.Host.Button(button).Press());
            mode.Leave();

            Assert.Equal(opens, mode.Scene);
            var clicks = mode.Host.Audio.Events.Where(static e => e.Clip is "button_click" or "click").ToList();
            if (effects == 0)
            {
                Assert.DoesNotContain(clicks, static e => e.Action == "play" && e.Audible);
                continue;
            }

            var click = Assert.Single(clicks, static e => e.Action == "play");
            Assert.Equal(("button_click", true), (click.Clip, click.Audible));
            var cut = clicks.Where(e => e.Action == "stop" && e.Source == click.Source).Select(static e => e.Time).DefaultIfEmpty(double.PositiveInfinity).Min();
            Assert.True(cut - click.Time >= 0.09 - 1e-6, $"the click was cut after {cut - click.Time} s");
        }
    }
}

using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class EffectsTests
{
    private static string? SoundSprite(ModeHost mode) => mode.Host.Get("soundButton").GetComponent<Engine.Widgets.Image>()!.Sprite;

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
}

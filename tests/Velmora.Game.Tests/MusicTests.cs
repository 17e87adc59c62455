using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The long-lived music player: its stored switches, its effects, the menu's switch buttons and its lifetime.</summary>
public class MusicTests
{
    private static readonly string[] TwoLevels = ["kale", "hac"];

    private static List<AudioEvent> EventsSince(GameHost game, int mark) => [.. game.Host.Audio.Events.Skip(mark)];

    private static int MusicStarts(GameHost game) => game.Host.Audio.Events.Count(e => e.Action == "play" && e.Clip == "music");

    private static float Alpha(GameHost game, string button) => game.Button(button).Require<Image>().Color.A;

    [Theory]
    [InlineData("Music", null, true)]
    [InlineData("Music", 1, true)]
    [InlineData("Music", 5, true)]
    [InlineData("Music", -1, true)]
    [InlineData("Music", 0, false)]
    [InlineData("Sounds", null, true)]
    [InlineData("Sounds", 7, true)]
    [InlineData("Sounds", 0, false)]
    public void A_stored_switch_reads_as_on_unless_it_is_zero_and_is_stored_back_as_one_or_zero(string key, int? stored, bool on)
    {
        var store = new MemorySettingsStore();
        if (stored is { } s)
        {
            store.SetInt(key, s);
        }

        Play.Menu(TestAssets.WithAnswers(TwoLevels), store: store);
        var music = MusicManager.instance!;

        Assert.Equal(on ? 1 : 0, store.GetInt(key, -1));
        var (isOn, player) = key == "Music" ? (music.isMusic, music.musicPlayer) : (music.isSounds, music.soundsPlayer);
        Assert.Equal(on, isOn);
        Assert.Equal(!on, player.Mute);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_effect_cuts_the_one_playing_and_with_effects_off_both_still_run_silently(bool effectsOn)
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var music = MusicManager.instance!;
        music.SetSound(effectsOn);
        var mark = game.Mark();

        music.PlaySound("click");
        music.PlaySound("coin");

        Assert.Equal(
            [("play", "click", effectsOn), ("stop", "click", effectsOn), ("play", "coin", effectsOn)],
            EventsSince(game, mark).Select(e => (e.Action, e.Clip, e.Audible)));
        Assert.Equal(effectsOn ? 1 : 0, game.Host.Settings.GetInt("Sounds", -1));
    }

    [Fact]
    public void The_music_button_clicks_then_mutes_the_music_greys_itself_and_stores_the_switch_and_back_again()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var music = MusicManager.instance!;
        var designed = Alpha(game, "music");
        var mark = game.Mark();

        game.Tap("music");
        Assert.Equal(["click"], game.EffectsSince(mark));
        Assert.True(music.musicPlayer.Mute);
        Assert.False(music.isMusic);
        Assert.Equal(designed - 0.5f, Alpha(game, "music"), 0.0001f);
        Assert.Equal(0, game.Host.Settings.GetInt("Music", -1));

        game.Tap("music");
        Assert.False(music.musicPlayer.Mute);
        Assert.True(music.isMusic);
        Assert.Equal(designed, Alpha(game, "music"), 0.0001f);
        Assert.Equal(1, game.Host.Settings.GetInt("Music", -1));
    }

    [Fact]
    public void The_sound_button_plays_its_click_before_the_switch_changes()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var mark = game.Mark();

        game.Tap("sounds");
        game.Tap("sounds");

        Assert.Equal(
            [("click", true), ("click", false)],
            EventsSince(game, mark).Where(e => e.Action == "play").Select(e => (e.Clip, e.Audible)));
        Assert.True(MusicManager.instance!.isSounds);
    }

    [Fact]
    public void The_music_player_follows_into_the_game_and_across_levels_without_restarting()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var music = MusicManager.instance!;
        var starts = MusicStarts(game);

        game.Enter();
        game.Host.Advance(3.5);
        game.WinToPopup();
        game.Next();

        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.Same(music, MusicManager.instance);
        Assert.Single(game.Engine.Roots, o => o.Name == "MusicManager");
        Assert.Equal(starts, MusicStarts(game));
    }

    [Fact]
    public void Back_at_the_menu_a_new_music_player_starts_the_music_again_with_the_switches_as_stored()
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels)).Enter();
        game.Host.Advance(3.5);
        var first = MusicManager.instance!;
        var starts = MusicStarts(game);
        game.Tap("pause");
        game.Tap("music");
        Assert.Equal(0, game.Host.Settings.GetInt("Music", -1));

        game.Tap("mainmenu");
        game.Host.Advance(1.0);
        game.Host.Frame();

        var second = MusicManager.instance!;
        Assert.NotSame(first, second);
        Assert.Equal(starts + 1, MusicStarts(game));
        Assert.False(second.isMusic);
        Assert.True(second.musicPlayer.Mute);
        Assert.True(second.isSounds);
    }

    [Theory]
    [InlineData(new[] { "click.wav", "coin", "click.old.wav", "firework.wav" }, new[] { "click", "coin" }, new[] { "firework" })]
    [InlineData(new[] { "click.wav", null, "coin.wav" }, new[] { "click" }, new[] { "coin" })]
    [InlineData(new[] { "click.wav", "coin.wav" }, new[] { "click", "coin" }, new string[0])]
    public void A_fault_in_the_clip_set_is_logged_and_keeps_the_clips_before_it(string?[] names, string[] registered, string[] missing)
    {
        var game = Play.Menu(TestAssets.WithAnswers(TwoLevels));
        var o = game.Engine.CreateObject("OtherMusic", null, default);
        var manager = o.AddComponent<MusicManager>();
        manager.musicPlayer = o.CreateChild("OtherMusicPlayer", default).AddComponent<AudioSource>();
        manager.soundsPlayer = o.CreateChild("OtherSoundsPlayer", default).AddComponent<AudioSource>();
        manager.sounds = [.. names.Select(n => n == null ? null : new AudioClip(n, string.Empty, 0.2))];
        game.Host.Frame();

        Assert.Equal(missing.Length > 0 || names.Contains(null), game.Host.Log.Lines.Contains("error: There are no sounds available"));
        foreach (var name in registered.Concat(missing))
        {
            var mark = game.Host.Audio.Events.Count;
            manager.PlaySound(name);
            var played = game.Host.Audio.Events.Skip(mark).Any(e => e.Action == "play" && e.Source == "OtherSoundsPlayer");
            Assert.True(registered.Contains(name) == played, name);
        }
    }
}

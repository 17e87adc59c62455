using Velmora.Engine.Particles;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Session;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// The calm-screen switch of the menu: stored like the music and sound switches, greyed like them when off,
/// taken from the desktop until the player sets it, and holding every kind of decorative motion still.
/// </summary>
public class CalmScreenTests
{
    /// <summary>How each kind of motion is watched: the values it drives, sampled every frame while it would play.</summary>
    private static readonly Dictionary<string, Func<GameHost, IEnumerable<float>>> Motions = new()
    {
        ["the splash's pulsing emblem"] = game =>
        {
            game.Host.Boot();
            return Sample(game, 0.9, () => game.Host.Get("Emblem").Scale);
        },
        ["the menu's pulsing bonus button"] = game => Sample(game.ToMenu(), 1.2, () => game.Host.Get("bonusButton").Scale),
        ["the share sheet sliding up"] = game =>
        {
            game.ToMenu().Tap("share");
            return Sample(game, 0.3, () => game.Host.Get("ShareSheetPanel").Offset.Y);
        },
        ["the coin popup floating up"] = game =>
        {
            game.ToMenu().Tap("bonusButton");
            var popup = game.Host.Get("prizePopup");
            return Sample(game, 1, () => popup.Scale + popup.Offset.Y);
        },
        ["the tiles popping in"] = game => Sample(game.ToMenu().ToGame(reveal: false), 2, () => game.Ui.letterList.Sum(t => t.Object.Scale)),
        ["the answer fields rising"] = game => Sample(game.ToMenu().ToGame(reveal: false), 1, () => game.Ui.letterFieldsList.Sum(f => f.Object.Offset.Y)),
        ["a wrong row shaking"] = game =>
        {
            var board = Play.Board(TestAssets.WithAnswers("kale"), store: Store(game));
            foreach (var c in "KAEL")
            {
                board.Host.Tap(board.Tiles.First(t => t.Button.Interactable && t.textField.Text == c.ToString()).Object);
            }

            return Sample(board, 0.3, () => board.Host.Get("lettersFields").Offset.X);
        },
        ["a solved row jumping"] = game =>
        {
            game.ToMenu().ToGame().Solve();
            var row = game.Host.Get("lettersFields");
            return Sample(game, 1, () => row.Scale + row.Offset.Y);
        },
        ["the win popup's fireworks"] = game =>
        {
            game.ToMenu().ToGame().WinToPopup();
            Assert.True(game.Shown("winPopup"));
            return Sample(game, 2, () => Particles(game));
        },
        ["a wasted key shaking"] = game =>
        {
            var mode = new ModeHost();
            mode.Settings.SetInt(Preferences.CalmKey, Store(game).GetInt(Preferences.CalmKey));
            CalmSwitch.Load(mode.Game.Engine);
            mode.Play(1);
            var key = mode.WrongKey();
            mode.Tap(key);
            return Sample(mode.Game, 0.3, () => key.Object.Offset.X + key.Object.Scale);
        },
    };

    public static TheoryData<string, bool> MotionsBothWays
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var motion in Motions.Keys)
            {
                data.Add(motion, true);
                data.Add(motion, false);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(MotionsBothWays))]
    public void With_the_switch_on_every_kind_of_decorative_motion_stands_still(string motion, bool calm)
    {
        var store = new MemorySettingsStore();
        store.SetInt(Preferences.CalmKey, calm ? 1 : 0);
        var game = new GameHost(store);

        var values = Motions[motion](game).ToList();

        Assert.Equal(calm, values.Distinct().Count() == 1);
    }

    [Fact]
    public void The_switch_sits_beside_music_and_sound_greyed_while_off_and_is_stored_only_once_pressed()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).ToMenu();
        var calm = game.Button("calm");
        var sounds = game.Button("sounds");
        Assert.Equal(sounds.Object.Rect.Y, calm.Object.Rect.Y);
        Assert.True(calm.Object.Rect.X > sounds.Object.Rect.X);
        Assert.Equal("Sakin", game.Text("calmCaption"));
        Assert.Equal("icon:calm", game.Host.Get("calmIcon").Require<Image>().Sprite);

        Assert.False(store.HasKey(Preferences.CalmKey));
        Assert.Equal(0.5f, Alpha(calm), 4);

        var mark = game.Mark();
        game.Tap("calm");
        Assert.Equal(1, store.GetInt(Preferences.CalmKey, -1));
        Assert.True(game.Engine.Motion.Reduced);
        Assert.Equal(1f, Alpha(calm), 4);
        Assert.Equal(["click"], game.EffectsSince(mark));

        game.Tap("calm");
        Assert.Equal(0, store.GetInt(Preferences.CalmKey, -1));
        Assert.False(game.Engine.Motion.Reduced);
        Assert.Equal(0.5f, Alpha(calm), 4);
        Assert.Equal(1f, Alpha(game.Button("music")), 4);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(7, false, true)]
    public void The_stored_choice_decides_and_without_one_the_desktops_reduced_motion_setting(int? stored, bool desktopAsks, bool on)
    {
        var store = new MemorySettingsStore();
        if (stored is { } value)
        {
            store.SetInt(Preferences.CalmKey, value);
        }

        var game = new GameHost(store);
        game.Engine.Motion.DesktopAsks = desktopAsks;
        game.ToMenu();

        Assert.Equal(on, game.Engine.Motion.Reduced);
        Assert.Equal(on ? 1f : 0.5f, Alpha(game.Button("calm")), 4);
        Assert.Equal(stored.HasValue, store.HasKey(Preferences.CalmKey));
    }

    [Fact]
    public void A_desktop_answer_that_comes_after_the_menu_opened_shows_on_the_switch()
    {
        var game = new GameHost().ToMenu();
        Assert.Equal(0.5f, Alpha(game.Button("calm")), 4);

        game.Engine.Motion.DesktopAsks = true;
        game.Host.Frame();

        Assert.Equal(1f, Alpha(game.Button("calm")), 4);
    }

    [Fact]
    public void The_players_choice_outlives_the_session()
    {
        var store = new MemorySettingsStore();
        new GameHost(store).ToMenu().Tap("calm");

        var next = new GameHost(store);

        Assert.True(next.Engine.Motion.Reduced);
    }

    private static float Alpha(Button b) => b.Require<Image>().Color.A;

    private static MemorySettingsStore Store(GameHost game) => (MemorySettingsStore)game.Host.Settings;

    private static float Particles(GameHost game)
    {
        var effects = new List<ParticleEffect>();
        game.Host.Get("winPopup").GetComponentsInChildren(effects);
        return effects.Sum(e => e.Particles.ToArray().Count(p => p.Alive));
    }

    private static List<float> Sample(GameHost game, double seconds, Func<float> value)
    {
        var values = new List<float> { value() };
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            game.Host.Frame();
            values.Add(value());
        }

        return values;
    }
}

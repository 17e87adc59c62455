/*
 * Checks the slash on the recorded draw list instead of on the widgets, so a look that is set but
 * not drawn fails. SlashDrawn records one frame of a running GameHost and finds the switch's icon
 * by its object name. The tests tap a switch, run a frame and ask again. The menu tests start from
 * a fresh store, the pause menu test from one where music is already off.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Storage;
using Velmora.Game.Audio;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// An off switch carries a slash across its icon, so its state reads without telling colours apart; the menu and
/// the pause menu draw their switches with the same widget.
/// </summary>
public class SwitchLookTests
{
    /// <summary>Whether the frame draws the switch's slash.</summary>
    private static bool SlashDrawn(GameHost game, string button)
    {
        var list = new DrawList();
        new FrameRecorder().Record(game.Engine, Letterbox.For(720, 1280, VelmoraGame.Canvas.Size(CanvasShape.Portrait)), list);
        for (var i = 0; i < list.Count; i++)
        {
            // The icon's object is named after its button with "Off" added, so "music" looks for
            // "musicOff".
            if (list[i] is { Kind: DrawKind.Icon, Source: Engine.Widgets.Image image } && image.Object.Name == button + "Off")
            {
                return image.Sprite == "icon:slash";
            }
        }

        // An icon that is not drawn counts as unslashed, so false covers both a plain icon and an
        // absent one.
        return false;
    }

    [Theory]
    [InlineData("music", "sounds")]
    [InlineData("sounds", "music")]
    public void The_menu_draws_an_off_switch_slashed_and_the_others_plain(string pressed, string other)
    {
        var game = new GameHost().ToMenu();
        Assert.False(SlashDrawn(game, pressed));

        game.Tap(pressed);
        game.Host.Frame();
        Assert.True(SlashDrawn(game, pressed));
        Assert.False(SlashDrawn(game, other));

        game.Tap(pressed);
        game.Host.Frame();
        Assert.False(SlashDrawn(game, pressed));
    }

    [Fact]
    public void The_pause_menu_shows_the_stored_switches_with_the_same_slash_and_follows_its_own_presses()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Music", 0);
        var game = Play.Board(TestAssets.WithAnswers("kabe"), store: store);
        game.Tap("pause");
        game.Host.Frame();

        Assert.NotNull(game.Button("music").GetComponent<SwitchLook>());
        Assert.True(SlashDrawn(game, "music"));
        Assert.False(SlashDrawn(game, "sounds"));
        Assert.Equal("Müzik", game.Text("musicCaption"));

        game.Tap("sounds");
        game.Host.Frame();
        Assert.True(SlashDrawn(game, "sounds"));
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, store.GetInt("Sounds", -1));
    }

    [Fact]
    public void Calm_off_is_slashed_at_full_colour_so_it_never_looks_disabled()
    {
        var game = new GameHost().ToMenu();
        game.Host.Frame();

        // No tap comes first: with a fresh store the calm switch starts off.
        Assert.True(SlashDrawn(game, "calm"));
        Assert.Equal(1f, game.Button("calm").GetComponent<Engine.Widgets.Image>()!.Color.A, 4);
        Assert.True(game.Button("calm").Interactable);
    }
}

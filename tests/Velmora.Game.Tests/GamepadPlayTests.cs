using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// The game played with a pad alone: OYNA with Start, the tiles reached with the d-pad and placed with A until the
/// level is won, the hint menu on Y, the pause menu on Start and on B, and the tags that name the keys or the pad's
/// buttons for whichever was used last.
/// </summary>
public class GamepadPlayTests
{
    [Fact]
    public void The_first_level_is_solved_and_left_for_the_next_with_the_pad_alone()
    {
        var game = new GameHost().ToMenu();
        var host = game.Host;
        host.PlugPad(true);

        host.PressPad(PadButton.Start);
        host.Advance(1.05);
        host.Frame();
        host.Advance(3.5);
        Assert.Equal(VelmoraGame.GameScene, game.Scene);

        foreach (var letter in "MUHAMMED")
        {
            var tile = game.Tiles.First(t => t.Button.Interactable && t.textField.Text == letter.ToString()).Button;
            PadSteering.Steer(host, tile);
            host.PressPad(PadButton.Confirm);
        }

        Assert.Equal("MUHAMMED", game.Row);
        host.Advance(2.5);
        Assert.True(game.Shown("winPopup"));
        Assert.Equal(2, host.Settings.GetInt("level", 0));

        // The popup's next button takes the ring, so A goes on to the second question.
        host.PressPad(PadButton.Confirm);
        host.Advance(1.05);
        host.Frame();
        host.Advance(3.5);
        Assert.False(game.Shown("winPopup"));
        Assert.Equal(5, game.Fields.Count);
    }

    /// <summary>A button of the board, and what it opens; the same button again closes it.</summary>
    public static TheoryData<PadButton, string> Openers => new()
    {
        { PadButton.Context, "hintmenu" },
        { PadButton.Start, "pauseMenu" },
        { PadButton.Back, "pauseMenu" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void On_the_board_Y_opens_the_hint_menu_and_Start_and_B_pause_and_each_closes_what_it_opened(PadButton button, string opens)
    {
        var game = Play.Board(TestAssets.WithAnswers("muhammed"));

        game.Host.PressPad(button);
        game.Host.Advance(0.5);
        Assert.True(game.Shown(opens), $"{button} did not open {opens}");

        game.Host.PressPad(button);
        game.Host.Advance(1);
        Assert.False(game.Shown(opens), $"{button} again did not close {opens}");
        Assert.Equal("________", game.Row);
    }

    [Fact]
    public void X_takes_the_last_placed_letter_back_as_Backspace_does()
    {
        var game = Play.Board(TestAssets.WithAnswers("muhammed"));
        game.TypeAnswer("mu");

        game.Host.PressPad(PadButton.Erase);
        game.Host.Advance(0.5);

        Assert.Equal("M_______", game.Row);
    }

    [Fact]
    public void The_tags_name_the_key_after_a_key_the_pads_button_as_that_pad_prints_it_after_the_pad_and_hide_after_a_tap()
    {
        var game = Play.Board(TestAssets.WithAnswers("muhammed"));
        var host = game.Host;
        var pause = Tag(host, "pause");
        var hint = Tag(host, "hintButton");
        Assert.Equal((string.Empty, string.Empty), (pause.Shown, hint.Shown));

        host.PressKey(Key.Tab);
        Assert.Equal(("Esc", string.Empty), (pause.Shown, hint.Shown));

        host.PlugPad(true);
        host.PressPad(PadButton.Down);
        Assert.Equal(("Start", "Y"), (pause.Shown, hint.Shown));

        host.PlugPad(true, PadFaces.Shapes);
        Assert.Equal(("Options", "△"), (pause.Shown, hint.Shown));

        host.PressKey(Key.Tab);
        Assert.Equal(("Esc", string.Empty), (pause.Shown, hint.Shown));

        host.PressPad(PadButton.Down);
        host.PlugPad(false);
        Assert.Equal(("Esc", string.Empty), (pause.Shown, hint.Shown));

        host.Tap(host.Get("letterClearButton"));
        Assert.Equal((string.Empty, string.Empty), (pause.Shown, hint.Shown));
        Assert.False(host.Get("pauseGlyph").ActiveSelf);
    }

    [Fact]
    public void The_confirm_tag_shows_only_while_the_ring_is_on_its_button_or_on_none()
    {
        var game = new GameHost().ToMenu();
        var host = game.Host;
        var play = Tag(host, "play");

        host.PressPad(PadButton.Erase);
        Assert.Equal("A", play.Shown);

        host.PressPad(PadButton.Down);
        Assert.NotEqual("play", host.Engine.Input.Focused?.Object.Name);
        Assert.Equal(string.Empty, play.Shown);

        PadSteering.Steer(host, host.Button("play"));
        Assert.Equal("A", play.Shown);
    }

    private static ControlGlyph Tag(HeadlessHost host, string button) => host.Get(button).Require<ControlGlyph>();
}

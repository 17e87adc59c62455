using Velmora.Engine.Animation;
using Velmora.Engine.Input;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// A placed letter clicked in its field, or pressed with Enter while its field has the focus, goes back to its
/// tile; a letter a hint placed stays. The scripted generator keeps the pool in order: the answer's letters first.
/// </summary>
public class SendBackTests
{
    private static HintBoard Board() => new("kabe");

    [Fact]
    public void A_clicked_letter_goes_back_to_its_tile_and_the_rest_of_the_row_stays()
    {
        var board = Board();
        board.Place("KAB");
        var a = board.Fields[1].letterReference!;
        var mark = board.Game.Mark();

        board.Game.Host.Tap(board.Fields[1].Object);

        Assert.Equal("K_B_", board.Row);
        Assert.Null(board.Fields[1].letterReference);
        Assert.True(a.Button.Interactable);
        Assert.Equal("FadeIn", a.GetComponent<Animator>()!.PlayedClips[^1]);
        Assert.Equal(["click"], board.Game.EffectsSince(mark));

        // The tile is in play again: a tap puts it into the first empty field.
        board.Game.Host.Tap(a.Object);
        Assert.Equal("KAB_", board.Row);
    }

    [Fact]
    public void Sending_back_the_letter_delete_would_take_next_hands_that_mark_to_the_tapped_letter_before_it()
    {
        var board = Board();
        board.Place("KAB");

        board.Game.Host.Tap(board.Fields[2].Object);
        board.Game.Tap("letterDeleteButton");

        Assert.Equal("K___", board.Row);
    }

    [Fact]
    public void A_letter_a_hint_placed_stays_when_its_field_is_clicked()
    {
        var board = Board();
        board.Buy(0);
        board.Game.Host.Advance(1);
        Assert.Equal("K___", board.Row);
        var mark = board.Game.Mark();

        board.Game.Host.Tap(board.Fields[0].Object);

        Assert.Equal("K___", board.Row);
        Assert.True(board.Fields[0].isLocked);
        Assert.False(board.Fields[0].Button!.Interactable);
        Assert.Empty(board.Game.EffectsSince(mark));
    }

    [Fact]
    public void Enter_on_a_focused_placed_letter_sends_it_back()
    {
        var board = Board();
        board.Place("KA");
        board.Game.Host.Frame();
        var k = board.Fields[0].letterReference!;

        board.Game.Engine.Input.Focus.Focus(board.Fields[0].Button);
        board.Game.Host.PressKey(Key.Enter);

        Assert.Equal("_A__", board.Row);
        Assert.True(k.Button.Interactable);
        Assert.False(board.Fields[0].Button!.Interactable);
    }
}

using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>The show-answer hint bought through the menu: it clears the player's letters and locks every field with its right letter.</summary>
public class SolveTests
{
    private const int ShowAnswer = 2;

    [Fact]
    public void After_a_hint_letter_and_player_letters_every_field_ends_locked_with_its_right_letter_and_the_level_is_won()
    {
        var board = new HintBoard("kabe", coins: 10);
        board.Pool("KABEZ");
        board.Buy(0); // K locked
        board.Game.Host.Advance(0.5);
        board.Place("ZB"); // a wrong letter in the second field, a right letter in the wrong place
        Assert.Equal("KZB_", board.Row);
        board.Game.Host.Audio.Clear();

        board.Buy(ShowAnswer);

        Assert.Equal("KABE", board.Row);
        Assert.Equal("LLLL", board.Locks);
        Assert.True(board.InPlay(4)); // the player's wrong tile went back to the pool
        Assert.Equal("Z", board.Tiles[4].textField.Text);
        Assert.Equal("----Z", board.PoolText[..5]);
        Assert.Equal(0, board.Coins);
        Assert.Equal(2, board.Store.GetInt("level"));
        Assert.Contains("finish", board.Game.Host.Audio.Played());
    }

    [Fact]
    public void Each_field_of_a_two_word_answer_takes_the_first_tile_of_its_letter_in_pool_order()
    {
        var board = new HintBoard("ab ca");
        board.Pool("CAABZA"); // a third A, later in pool order, is not needed
        LevelManager.isPaused = true; // hold the answer check so the solved row stays on the board

        board.Buy(ShowAnswer);

        Assert.Equal("ABCA", board.Row);
        Assert.Equal("LLLL", board.Locks);
        Assert.Equal("----ZA", board.PoolText[..6]);
        Assert.Equal(["A", "B", "C", "A"], board.Fields.Select(f => f.text.Text));
    }
}

using Velmora.Engine.Animation;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>The one-letter hint bought through the menu: which letter it locks, from which tile, and what it does to the player's letters.</summary>
public class RevealOneLetterTests
{
    private const int OneLetter = 0;

    [Fact]
    public void On_an_untouched_board_the_first_field_is_locked_with_the_first_tile_of_its_letter_in_pool_order()
    {
        var board = new HintBoard("kabe");
        board.Pool("EBKAK");

        board.Buy(OneLetter);

        Assert.Equal("K___", board.Row);
        Assert.Equal("L...", board.Locks);
        Assert.Equal("EB-AK", board.PoolText[..5]);
        Assert.False(board.InPlay(2));
        Assert.True(board.InPlay(4));
        Assert.Null(board.Fields[0].letterReference);
        Assert.Equal("FadeOut", board.Tiles[2].Object.Require<Animator>().PlayedClips[^1]);
    }

    [Theory]
    [InlineData("KAZ", "KAB_", "LLL.")] // the third letter is wrong: the two right ones are locked, the third revealed
    [InlineData("KZB", "KA__", "LL..")] // a wrong letter stops the pass: the right letter after it goes back too
    [InlineData("ZAB", "K___", "L...")] // wrong at once: everything goes back and only the first letter is revealed
    [InlineData("KA", "KAB_", "LLL.")] // right letters then an empty field
    public void The_right_letters_placed_at_the_front_are_locked_and_every_other_placed_letter_goes_back(string placed, string row, string locks)
    {
        var board = new HintBoard("kabe");
        board.Pool("KABEZ");
        board.Place(placed);

        board.Buy(OneLetter);

        Assert.Equal(row, board.Row);
        Assert.Equal(locks, board.Locks);
        Assert.All(board.Fields, f => Assert.Null(f.letterReference));
        Assert.True(board.InPlay(4)); // the wrong tile Z is back in play with its letter
        Assert.Equal("Z", board.Tiles[4].textField.Text);
        Assert.Equal(board.Row.Count(c => c != '_'), board.PoolText.Count(c => c == '-'));
    }

    [Fact]
    public void A_right_letter_placed_from_a_later_copy_is_locked_with_the_first_copy_in_pool_order_and_the_tapped_copy_returns()
    {
        var board = new HintBoard("kabe");
        board.Pool("KAKBE");
        board.TapTile(2); // the second K
        board.Place("Z");

        board.Buy(OneLetter);

        Assert.Equal("KA__", board.Row);
        Assert.Equal("LL..", board.Locks);
        Assert.Equal("--KBE", board.PoolText[..5]);
        Assert.True(board.InPlay(2));
        Assert.Equal("FadeIn", board.Tiles[2].Object.Require<Animator>().PlayedClips[^1]);
    }

    [Fact]
    public void An_open_field_whose_letter_has_no_tile_is_passed_over_and_stays_open()
    {
        var board = new HintBoard("kabe");
        board.Pool("ABE"); // no K anywhere

        board.Buy(OneLetter);
        Assert.Equal("_A__", board.Row);
        Assert.Equal(".L..", board.Locks);

        board.Game.Host.Advance(0.5);
        board.Buy(OneLetter);
        Assert.Equal("_AB_", board.Row);
        Assert.Equal(".LL.", board.Locks);
    }

    [Fact]
    public void In_an_answer_of_two_words_the_field_after_the_gap_belongs_to_the_first_letter_of_the_second_word()
    {
        var board = new HintBoard("ab cd");
        board.Pool("DCBA");
        Assert.Equal(4, board.Fields.Count);
        board.Place("AB");

        board.Buy(OneLetter);

        Assert.Equal("ABC_", board.Row);
        Assert.Equal("LLL.", board.Locks);
        Assert.Contains("abcd", board.Game.Host.Log.Lines); // the answer's letters without the space
    }

    [Theory]
    [InlineData("ıe", "İI", "I_")] // dotless ı is revealed from the tile showing I, not İ
    [InlineData("ıe", "Iİ", "I_")]
    [InlineData("ie", "Iİ", "İ_")] // dotted i is revealed from the tile showing İ, not I
    [InlineData("ie", "I", "_E")] // a tile showing I never stands for i
    public void Tiles_are_matched_to_the_answer_in_Turkish_lower_case(string answer, string pool, string row)
    {
        var board = new HintBoard(answer);
        board.Pool(pool + "E");

        board.Buy(OneLetter);

        Assert.Equal(row, board.Row);
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Widgets;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>The remove-wrong hint bought through the menu: which tiles count as right, how many wrong ones may stay, and the draws that decide.</summary>
public class RemoveWrongLettersTests
{
    private const int RemoveWrong = 1;

    // Answers of 3, 4, 7 and 8 characters, each once with a space that counts as a character.
    private static readonly string[] Answers = ["kab", "ka b", "kabe", "kabenur", "kabenu r", "kabenurs", "ka"];

    [Theory]
    [InlineData(1, 3)] // "kab": 3 characters
    [InlineData(7, 3)] // "ka": 2 characters
    [InlineData(2, 2)] // "ka b": 4 characters with the space, although only 3 letters
    [InlineData(3, 2)] // "kabe"
    [InlineData(4, 2)] // "kabenur": 7
    [InlineData(5, 1)] // "kabenu r": 8 with the space, although only 7 letters
    [InlineData(6, 1)] // "kabenurs": 8
    public void When_every_draw_keeps_a_tile_the_answers_length_with_spaces_sets_how_many_wrong_tiles_stay(int level, int allowance)
    {
        var board = new HintBoard(Answers, level);
        var letters = board.Answer.Replace(" ", string.Empty, StringComparison.Ordinal);
        board.Pool(Velmora.Engine.Text.TurkishCase.ToUpperText(letters));
        board.Random.Queue(Enumerable.Repeat(0, 20).ToArray());
        var asked = board.Random.Asked.Count;

        board.Buy(RemoveWrong);

        Assert.Equal(allowance, board.WrongInPlay());
        Assert.All(Enumerable.Range(0, letters.Length), i => Assert.True(board.InPlay(i)));

        // One draw from 0, 1 and 2 for each wrong tile judged, and none once the allowance is reached.
        var draws = board.Random.Asked.Skip(asked).ToList();
        Assert.Equal(allowance, draws.Count);
        Assert.All(draws, d => Assert.Equal((0, 3), d));
    }

    [Fact]
    public void A_draw_of_one_or_two_takes_the_wrong_tile_out_and_only_a_draw_of_zero_keeps_it()
    {
        var board = new HintBoard("kabe");
        board.Pool("KABE");
        board.Random.Queue(1, 2, 0, 1, 0);

        board.Buy(RemoveWrong);

        var kept = Enumerable.Range(4, board.Tiles.Count - 4).Where(board.InPlay).ToArray();
        Assert.Equal([6, 8], kept);
        Assert.Empty(board.Random.Draws);
    }

    [Fact]
    public void Of_two_copies_of_a_letter_the_answer_needs_once_the_earlier_in_pool_order_stays_and_the_later_counts_as_wrong()
    {
        var board = new HintBoard("kabe");
        board.Pool("EKBAK");
        board.Random.Queue(Enumerable.Repeat(1, 20).ToArray());

        board.Buy(RemoveWrong);

        Assert.True(board.InPlay(1));
        Assert.False(board.InPlay(4));
        Assert.Equal(0, board.WrongInPlay());
        Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(board.InPlay));
    }

    [Fact]
    public void A_letter_already_locked_by_a_hint_still_keeps_as_many_copies_in_play_as_the_answer_holds()
    {
        var board = new HintBoard("kabe");
        board.Pool("KABEK");
        board.Buy(0); // locks K from the first tile
        board.Game.Host.Advance(0.5);
        board.Random.Queue(Enumerable.Repeat(1, 20).ToArray());

        board.Buy(RemoveWrong);

        Assert.Equal("K___", board.Row);
        Assert.True(board.InPlay(4)); // the second K stays: the locked letter is still counted against the whole answer
        Assert.Equal(0, board.WrongInPlay());
    }

    [Fact]
    public void The_players_letters_go_back_to_the_pool_first_and_are_judged_with_the_rest()
    {
        var board = new HintBoard("kabe");
        board.Pool("KABEZ");
        board.Place("ZK");
        board.Random.Queue(Enumerable.Repeat(1, 20).ToArray());

        board.Buy(RemoveWrong);

        Assert.Equal("____", board.Row);
        Assert.True(board.InPlay(0));
        Assert.False(board.InPlay(4));
        Assert.All(board.Fields, f => Assert.Null(f.letterReference));
    }

    [Fact]
    public void A_second_use_skips_the_tiles_taken_out_before_and_judges_the_rest_with_a_fresh_allowance()
    {
        var board = new HintBoard("kabe", coins: 8);
        board.Pool("KABE");
        board.Random.Queue(0, 0);
        board.Buy(RemoveWrong);
        Assert.Equal([4, 5], Enumerable.Range(4, board.Tiles.Count - 4).Where(board.InPlay));
        var alpha = board.Tiles[6].Require<Image>().Color.A;
        var clips = board.Tiles[6].Require<Animator>().PlayedClips.Count;
        board.Game.Host.Advance(0.5);

        board.Random.Queue(1, 0);
        var asked = board.Random.Asked.Count;
        board.Buy(RemoveWrong);

        Assert.Equal([5], Enumerable.Range(4, board.Tiles.Count - 4).Where(board.InPlay));
        Assert.Equal(2, board.Random.Asked.Count - asked);
        Assert.Equal(alpha, board.Tiles[6].Require<Image>().Color.A);
        Assert.Equal(clips, board.Tiles[6].Require<Animator>().PlayedClips.Count);
        Assert.Equal(0, board.Coins);
    }

    [Fact]
    public void A_tile_taken_out_is_greyed_by_half_its_alpha_fades_out_and_no_longer_answers_a_tap()
    {
        var board = new HintBoard("kabe");
        board.Pool("KABE");
        var image = board.Tiles[4].Require<Image>();
        var before = image.Color;
        var faded = board.Tiles[5].Require<Image>();
        faded.Color = faded.Color with { A = 0.3f }; // half an alpha lower still, with no clamping at zero
        board.Random.Queue(Enumerable.Repeat(1, 20).ToArray());

        board.Buy(RemoveWrong);

        Assert.Equal(before.A - 0.5f, image.Color.A, 5);
        Assert.Equal(-0.2f, faded.Color.A, 5);
        Assert.Equal((before.R, before.G, before.B), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal("FadeOut", board.Tiles[4].Require<Animator>().PlayedClips[^1]);
        board.Game.Host.Advance(0.5);
        board.TapTile(4);
        Assert.Equal("____", board.Row);
    }
}

using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The level data and the letter pool the game screen builds from the picked question.</summary>
public class LetterPoolTests
{
    private static string Text(IEnumerable<char> chars) => new([.. chars]);

    private static LevelManager Level(GameHost game) => game.Host.Get("Managers").Require<LevelManager>();

    [Fact]
    public void A_two_word_answer_keeps_its_space_in_the_answer_list_and_loses_it_in_the_pool()
    {
        var random = new ScriptedRandom();
        Play.Menu(TestAssets.WithAnswers("hz nuh"), random: random).Enter();

        Assert.Equal("hz nuh", LevelManager.rightAnswer);
        Assert.Equal("hznuh", LevelManager.rightAnswerNoSpaces);
        Assert.Equal("hz nuh", Text(LevelManager.rightAnswerList));
        Assert.Equal(' ', LevelManager.rightAnswerList[2]);

        // The draws at the top of their range take the alphabet's last letters and leave the shuffle in order.
        Assert.Equal("hznuhZYVÜUTŞSRP", Text(LevelManager.fullList));
    }

    [Fact]
    public void Ten_letters_are_drawn_from_a_shrinking_copy_of_the_alphabet_then_the_whole_pool_is_shuffled_from_the_end()
    {
        var random = new ScriptedRandom();
        var game = Play.Menu(TestAssets.WithAnswers("hz nuh"), random: random);
        random.Asked.Clear();
        random.Queue(0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

        game.Enter();

        var letters = Enumerable.Range(0, 10).Select(i => (0, 56 - i));
        var shuffle = Enumerable.Range(0, 14).Select(i => (0, 15 - i));
        Assert.Equal([.. letters, .. shuffle], random.Asked.Take(24));
        Assert.Equal("hznuhABCÇDEFGHI", Text(LevelManager.fullList));
        Assert.Equal(LevelManager.DefaultAlphabet, Text(Level(game).randomLetters));
    }

    [Fact]
    public void White_space_around_and_between_the_words_makes_one_gap_and_goes_from_the_pool()
    {
        Play.Menu(TestAssets.WithAnswers(" ab  \t cd ")).Enter();

        Assert.Equal("abcd", LevelManager.rightAnswerNoSpaces);
        Assert.Equal("ab cd", Text(LevelManager.rightAnswerList));
        Assert.Equal(14, LevelManager.fullList.Count);
    }

    [Fact]
    public void The_default_alphabet_never_gives_a_letter_more_than_twice_nor_g_breve_q_w_or_x()
    {
        var game = new GameHost(assets: TestAssets.WithAnswers("kale")).ToMenu().Enter();
        var level = Level(game);

        for (var run = 0; run < 300; run++)
        {
            var drawn = level.CreateListOfLetters(level.randomLetters).Skip(4).ToList();
            Assert.Equal(10, drawn.Count);
            Assert.All(drawn, c => Assert.Contains(c, LevelManager.DefaultAlphabet));
            Assert.DoesNotContain(drawn, c => "ĞQWX".Contains(c, StringComparison.Ordinal));
            Assert.All(drawn.GroupBy(c => c), g => Assert.True(g.Count() <= 2, $"{g.Key} drawn {g.Count()} times"));
        }
    }

    [Theory]
    [InlineData("", new int[0], "", new int[0])]
    [InlineData("a", new int[0], "a", new int[0])]
    [InlineData("ab", new[] { 0 }, "ba", new[] { 2 })]
    [InlineData("ab", new[] { 1 }, "ab", new[] { 2 })]
    [InlineData("abcd", new[] { 0, 0, 0 }, "bcda", new[] { 4, 3, 2 })]
    [InlineData("abcd", new[] { 1, 2, 0 }, "dacb", new[] { 4, 3, 2 })]
    public void The_shuffle_swaps_each_last_place_with_a_draw_that_may_be_itself(string items, int[] draws, string result, int[] ranges)
    {
        var random = new ScriptedRandom().Queue(draws);
        _ = new GameHost(random: random);
        var list = items.ToList();

        StaticBehaviors.Shuffle(list);

        Assert.Equal(result, Text(list));
        Assert.Equal(ranges.Select(r => (0, r)), random.Asked);
    }

    [Fact]
    public void Every_order_of_a_shuffled_list_comes_from_exactly_one_sequence_of_draws()
    {
        // Three items: the draws run over 0..2 and then 0..1, six sequences in all, one for each of the six orders.
        var orders = new List<string>();
        for (var first = 0; first < 3; first++)
        {
            for (var second = 0; second < 2; second++)
            {
                var random = new ScriptedRandom().Queue(first, second);
                _ = new GameHost(random: random);
                var list = "abc".ToList();
                StaticBehaviors.Shuffle(list);
                orders.Add(Text(list));
            }
        }

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders.Order());
    }

    [Fact]
    public void Loading_the_same_level_again_draws_and_shuffles_a_new_pool()
    {
        var random = new ScriptedRandom();
        var game = Play.Menu(TestAssets.WithAnswers("kale"), random: random).Enter();
        Assert.Equal("kaleZYVÜUTŞSRP", Text(LevelManager.fullList));
        game.Host.Advance(3);
        game.Tap("pause");
        game.Tap("mainmenu");
        game.Host.Advance(1.0);
        game.Host.Frame();

        random.Queue(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        game.Enter();

        Assert.Equal("IaleABCÇDEFGHk", Text(LevelManager.fullList));
    }
}

using Velmora.Game.Scenes;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.KeyboardMode;

public class KeyboardBuildTests
{
    private const string Fillers = "AEİLRNKMT";

    /// <summary>The most letters an answer may have, written with a space.</summary>
    private const string Longest = "abcçdefgğ hıijk";

    [Fact]
    public void The_first_nine_key_templates_are_the_filler_letters_and_every_letter_of_the_alphabet_has_one()
    {
        Assert.Equal(Fillers, string.Concat(KeyboardTemplates.Keys.Take(9).Select(t => t.Name)));
        var alphabet = "ABCÇDEFGĞHIİJKLMNOÖPRSŞTUÜVYZ".Select(c => c.ToString()).Order(StringComparer.Ordinal);
        Assert.Equal(alphabet, KeyboardTemplates.Keys.Select(t => t.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("kül", "KÜL", 24)]
    [InlineData(Longest, "ABCÇDEFGĞHIİJK", 24)]
    public void The_keyboard_holds_a_key_per_answer_letter_filled_up_to_twenty_four_with_common_letters(string answer, string letters, int keys)
    {
        var mode = new ModeHost([answer]).Play(1);
        Assert.Equal(letters, mode.Answers.answerString);
        Assert.Equal(keys, mode.Keys.keyboardKeys.Count);
        Assert.Equal(keys, mode.Host.Get("MyPanel").Children.Count);

        var rest = mode.KeyLetters.ToList();
        foreach (var c in letters)
        {
            Assert.True(rest.Remove(c), $"no key left for {c}");
        }

        Assert.Equal(keys - letters.Length, rest.Count);
        Assert.All(rest, c => Assert.Contains(c, Fillers));
    }

    [Fact]
    public void Fillers_draw_from_the_first_nine_templates_and_the_keys_are_shuffled_as_the_board_is()
    {
        var random = new QueuedRandom();
        random.Queue(Enumerable.Repeat(1, 21).ToArray());
        random.Queue(Enumerable.Repeat(0, 23).ToArray());
        var mode = new ModeHost(["kül"], random).Play(1);

        // From the end, each last place swaps with a draw from the places up to it: 24 keys, 23 draws.
        Assert.Equal(Enumerable.Repeat((0, 9), 21).Concat(Enumerable.Range(0, 23).Select(i => (0, 24 - i))), random.Asked.TakeLast(44));

        // Every draw is the first place: K goes last, Ü and L end at the front, the fillers between.
        Assert.Equal("ÜL" + new string('E', 21) + "K", mode.KeyLetters);
    }

    [Fact]
    public void A_character_with_no_key_template_gets_a_key_of_the_first_template()
    {
        var random = new QueuedRandom();
        random.Queue(Enumerable.Repeat(8, 20).ToArray());
        var mode = new ModeHost(["kabe"], random).Play(1);
        random.Queue(Enumerable.Repeat(8, 20).ToArray());

        // No bank answer can hold such a character any more (the question is passed over); the keyboard still copes.
        // A second build lists its new keys last.
        mode.Keys.answerString = "KÂBE";
        mode.Keys.prepareKeys();

        Assert.Equal("ABEKTTTTTTTTTTTTTTTTTTTT", string.Concat(mode.KeyLetters.TakeLast(24).Order()));
    }

    [Fact]
    public void Building_the_keyboard_again_adds_a_second_set_and_lists_every_key_again()
    {
        var mode = new ModeHost(["kül"]).Play(1);
        mode.Keys.prepareKeys();
        Assert.Equal(48, mode.Host.Get("MyPanel").Children.Count);
        Assert.Equal(72, mode.Keys.keyboardKeys.Count);
    }
}

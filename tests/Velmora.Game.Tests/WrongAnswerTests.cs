using Velmora.Engine.Animation;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>A full row that is not the answer says so once: it shakes, its letters turn red and "key_wrong" plays; nothing else changes.</summary>
public class WrongAnswerTests
{
    private const int OneLetter = 0;

    private static readonly string[] StoredKeys = ["level", "coin", "adCount", "bonus", "Music", "Sounds", "Calm", "soundEffect", "gold", "loadingLevel"];

    [Theory]
    [InlineData("kale", "KALE", "KAEL")]
    [InlineData("kale", "KALE", "LAKE")]
    [InlineData("iki ırmak", "İKİIRMAK", "İKİIRMKA")]
    [InlineData("oruç", "ORUÇ", "ÇURO")]
    public void Filling_the_last_field_with_a_wrong_row_marks_it_once_and_takes_and_stores_nothing(string answer, string pool, string placed)
    {
        var board = new HintBoard(answer);
        board.Pool(pool);
        board.Place(placed[..^1]);
        var before = State(board);
        var mark = board.Game.Mark();

        board.Place(placed[^1]);
        board.Game.Host.Advance(2);

        Assert.Equal(["key_correct", "key_wrong"], board.Game.EffectsSince(mark));
        Assert.Equal(1, WrongClips(board));
        Assert.All(board.Fields, f => Assert.Equal(UIManager.WrongInk, f.text.Color));
        Assert.True(board.Ui.WrongRowShown);
        Assert.Equal(placed, board.Row);
        Assert.Equal(before, State(board));
        Assert.All(board.Fields, f => Assert.NotNull(f.letterReference));
    }

    [Fact]
    public void The_mark_goes_when_a_letter_is_taken_back_and_a_new_full_wrong_row_is_marked_again()
    {
        var board = new HintBoard("kale");
        board.Pool("KALEZ");
        var ink = board.Fields[0].text.Color;
        board.Place("KAEL");

        board.Game.Tap("letterDeleteButton");
        Assert.Equal("KAE_", board.Row);
        Assert.False(board.Ui.WrongRowShown);
        Assert.All(board.Fields, f => Assert.Equal(ink, f.text.Color));

        var mark = board.Game.Mark();
        board.Place('Z');
        Assert.Equal(["key_correct", "key_wrong"], board.Game.EffectsSince(mark));
        Assert.Equal(2, WrongClips(board));

        board.Game.Tap("letterClearButton");
        Assert.Equal("____", board.Row);
        Assert.False(board.Ui.WrongRowShown);
        Assert.All(board.Fields, f => Assert.Equal(ink, f.text.Color));
        board.Place("KALE");
        board.Game.Host.Frame();
        Assert.Equal(2, board.Store.GetInt("level", 1));
    }

    [Fact]
    public void A_right_row_and_a_row_still_short_of_a_letter_are_not_marked()
    {
        var board = new HintBoard("kale");
        board.Pool("KALEZ");
        var mark = board.Game.Mark();

        board.Place("KAL");
        board.Game.Host.Advance(1);
        Assert.False(board.Ui.WrongRowShown);
        board.Place('E');
        board.Game.Host.Advance(1);

        Assert.DoesNotContain("key_wrong", board.Game.EffectsSince(mark));
        Assert.Equal(0, WrongClips(board));
        Assert.All(board.Fields, f => Assert.NotEqual(UIManager.WrongInk, f.text.Color));
        Assert.Equal(2, board.Store.GetInt("level", 1));
    }

    [Fact]
    public void A_hint_letter_in_a_wrong_row_keeps_its_lock_and_clear_all_takes_back_only_the_tapped_letters_and_the_mark()
    {
        var board = new HintBoard("kale");
        board.Pool("KALEZ");
        board.Buy(OneLetter);
        Assert.Equal("K___", board.Row);
        var before = State(board);

        board.Place("ELA");
        Assert.True(board.Ui.WrongRowShown);
        Assert.Equal("L...", board.Locks);
        Assert.Equal(before, State(board));

        board.Game.Tap("letterClearButton");
        Assert.Equal("K___", board.Row);
        Assert.Equal("L...", board.Locks);
        Assert.False(board.Ui.WrongRowShown);
        Assert.NotEqual(UIManager.WrongInk, board.Fields[0].text.Color);
    }

    private static int WrongClips(HintBoard board) =>
        board.Game.Host.Get("lettersFields").Require<Animator>().PlayedClips.Count(c => c == UIManager.WrongRowClip);

    /// <summary>Every stored setting, the board's locks and the check's own state.</summary>
    private static string State(HintBoard board)
    {
        var store = board.Store;
        var stored = StoredKeys.Select(k => store.HasKey(k) ? $"{k}={store.GetInt(k, int.MinValue)}/{store.GetString(k, "?")}" : k + " absent");
        return string.Join(", ", stored) + $"; locks {board.Locks}; checking {board.Ui.beginCheck}, paused {LevelManager.isPaused}, blocked {board.Game.Shown("blockPanel")}";
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// The tiles and the answer row: building them, the reveal, taps, delete and clear-all. The scripted generator
/// keeps the pool in order: the answer's letters first, then Z Y V Ü U T Ş S R P.
/// </summary>
public class AnswerBoardTests
{
    private static GameHost Board(string answer) => Play.Board(TestAssets.WithAnswers(answer), random: new ScriptedRandom());

    /// <summary>What a hint does to a field: its letter, locked.</summary>
    private static void Lock(LetterField field, string letter)
    {
        field.isLocked = true;
        field.isEmpty = false;
        field.text.Text = letter;
    }

    private static string LastClip(Behaviour b) => b.Require<Animator>().PlayedClips[^1];

    private static void TapShown(GameHost game, string letters)
    {
        foreach (var c in letters)
        {
            game.Host.Tap(game.Tiles.First(t => t.Button.Interactable && t.textField.Text == c.ToString()).Object);
        }
    }

    [Theory]
    [InlineData("ab", 12, 1.72)]
    [InlineData("kale", 14, 1.84)]
    [InlineData("muhmet", 16, 1.96)]
    [InlineData("hz nuh", 15, 1.9)]
    public void The_tiles_appear_one_by_one_and_the_check_starts_after_the_reveal(string answer, int tiles, double ready)
    {
        var game = Play.Menu(TestAssets.WithAnswers(answer), random: new ScriptedRandom()).Enter();
        var mark = game.Mark();
        void At(double t) => game.Host.Advance(game.RevealStart + t - game.Host.Time);
        bool Shown(int i) => game.Tiles[i].Require<Image>().Enabled && game.Tiles[i].textField.Enabled;

        Assert.Equal(tiles, game.Tiles.Count);
        At(0.595);
        Assert.DoesNotContain(game.Tiles, t => t.Require<Image>().Enabled || t.textField.Enabled);
        Assert.Empty(game.EffectsSince(mark));

        At(0.6);
        Assert.Equal(["start"], game.EffectsSince(mark));
        Assert.True(Shown(0));
        Assert.Equal("FadeIn", LastClip(game.Tiles[0]));
        Assert.False(Shown(1));

        At(0.6 + (0.06 * (tiles - 1)) - 0.005);
        Assert.False(Shown(tiles - 1));
        At(0.6 + (0.06 * (tiles - 1)));
        Assert.True(Shown(tiles - 1));

        At(ready - 0.005);
        Assert.False(game.Ui.beginCheck);
        Assert.True(LevelManager.isPaused);

        At(ready);
        Assert.True(game.Ui.beginCheck);
        Assert.False(LevelManager.isPaused);
        Assert.Equal(["start"], game.EffectsSince(mark));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.7)]
    [InlineData(1.5)]
    public void A_letter_typed_during_the_deal_ends_it_at_once_and_a_burst_typed_then_solves_the_level(double after)
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale"), random: new ScriptedRandom()).Enter();
        var mark = game.Mark();
        game.Host.Advance(after);

        game.Host.Type("kale");
        Assert.All(game.Tiles, t => Assert.True(t.Require<Image>().Enabled && t.textField.Enabled));
        Assert.Equal("KALE", game.Row);
        Assert.Equal(["start"], game.EffectsSince(mark).Take(1));

        game.Host.Frame();
        Assert.Equal(2, game.Host.Settings.GetInt("level"));
        Assert.Single(game.EffectsSince(mark), e => e == "start");
    }

    [Theory]
    [InlineData("after OYNA", 0.1)]
    [InlineData("after OYNA", 0.8)]
    [InlineData("after Sonraki Soru", 0.1)]
    [InlineData("after Sonraki Soru", 0.8)]
    public void Letters_typed_on_the_loading_screen_are_placed_in_order_once_the_board_is_dealt(string when, double after)
    {
        var game = Play.Menu(TestAssets.WithAnswers("cami", "kale"), random: new ScriptedRandom());
        if (when == "after Sonraki Soru")
        {
            game.Enter();
            game.Host.Advance(3.5);
            game.Host.Type("cami");
            game.Host.Advance(2.5);
            game.Tap("nextlevel");
        }
        else
        {
            game.Tap("play");
        }

        var answer = when == "after OYNA" ? "cami" : "kale";
        game.Host.Advance(after);
        Assert.True(game.Shown("gameLoad"));
        game.Host.Type(answer[..3]);
        game.Host.Advance(1.5);

        Assert.Equal(answer[..3].ToUpperInvariant() + "_", game.Row);
        game.Host.Type(answer[3..]);
        game.Host.Frame();
        Assert.Equal(when == "after OYNA" ? 2 : 3, game.Host.Settings.GetInt("level"));
    }

    [Fact]
    public void Letters_typed_on_the_way_back_to_the_menu_are_never_typed_into_a_later_board()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale", "cami"), random: new ScriptedRandom()).Enter();
        game.Host.Advance(3.5);
        game.Tap("pause");
        game.Tap("mainmenu");
        Assert.True(game.Shown("gameLoad"));
        game.Host.Type("kal");
        game.Host.Advance(2);

        game.Enter();
        game.Host.Advance(3.5);
        Assert.Equal("____", game.Row);
    }

    [Fact]
    public void A_tile_tapped_during_the_deal_is_placed_and_the_rest_are_dealt_at_once()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale"), random: new ScriptedRandom()).Enter();
        game.Host.Advance(0.65);
        Assert.False(game.Tiles[^1].Require<Image>().Enabled);

        game.TapTile(0);

        Assert.Equal("K___", game.Row);
        Assert.True(game.Ui.beginCheck);
        Assert.All(game.Tiles, t => Assert.True(t.Require<Image>().Enabled));
    }

    [Fact]
    public void With_calm_motion_the_tiles_are_dealt_in_the_first_frame()
    {
        var store = new Velmora.Engine.Storage.MemorySettingsStore();
        store.SetInt("Calm", 1);
        var game = Play.Menu(TestAssets.WithAnswers("kale"), random: new ScriptedRandom(), store: store).Enter();

        Assert.True(game.Ui.beginCheck);
        Assert.All(game.Tiles, t => Assert.True(t.Require<Image>().Enabled));
        game.TypeAnswer("kale");
        game.Host.Frame();
        Assert.Equal(2, game.Host.Settings.GetInt("level"));
    }

    [Theory]
    [InlineData("iı", new[] { 9, 9 }, "İIIİ")]
    [InlineData("çğöşü", new int[0], "ÇĞÖŞÜ")]
    [InlineData("hz nuh", new int[0], "HZNUH")]
    public void Tiles_show_the_turkish_upper_case_of_their_pool_letters(string answer, int[] letterDraws, string shown)
    {
        Play.Menu(TestAssets.WithAnswers(answer), random: new ScriptedRandom().Queue(letterDraws)).Enter();

        Assert.Equal(shown, string.Concat(UIManager.instance!.letterList.Take(shown.Length).Select(t => t.textField.Text)));
    }

    [Fact]
    public void A_two_word_answer_makes_a_row_with_a_gap_field_between_the_words()
    {
        var game = Board("hz nuh");
        var row = game.Host.Get("lettersFields").Children;

        Assert.Equal(6, row.Count);
        Assert.Equal(5, game.Fields.Count);
        Assert.False(row[2].Require<Image>().Enabled);
        Assert.All(row.Where((_, i) => i != 2), o => Assert.True(o.Require<Image>().Enabled));
        Assert.Equal(row.Where((_, i) => i != 2), game.Fields.Select(f => f.Object));
        Assert.All(row, o => Assert.Contains("LetterFade", o.Require<Animator>().PlayedClips));
        Assert.All(game.Fields, f => Assert.True(f.isEmpty));
    }

    [Fact]
    public void A_tap_puts_the_tiles_letter_in_the_first_empty_field_and_takes_the_tile_out_of_play()
    {
        var game = Board("kale");
        var mark = game.Mark();

        game.TapTile(2);
        Assert.Equal("L___", game.Row);
        Assert.False(game.Tiles[2].Button.Interactable);
        Assert.Equal("FadeOut", LastClip(game.Tiles[2]));
        Assert.Same(game.Tiles[2], game.Fields[0].letterReference);

        game.TapTile(5);
        Assert.Equal("LY__", game.Row);
        Assert.Equal([false, true, false, false], game.Fields.Select(f => f.isLast));
        Assert.Equal(["key_correct", "key_correct"], game.EffectsSince(mark));

        game.TapTile(2);
        Assert.Equal("LY__", game.Row);
    }

    [Fact]
    public void A_tap_on_a_full_row_does_nothing()
    {
        var game = Board("kale");
        TapShown(game, "ZYVÜ");
        var mark = game.Mark();

        game.TapTile(8);

        Assert.Equal("ZYVÜ", game.Row);
        Assert.True(game.Tiles[8].Button.Interactable);
        Assert.Empty(game.EffectsSince(mark));
    }

    [Fact]
    public void Taps_fill_the_free_fields_around_a_hint_locked_one()
    {
        var game = Board("kale");
        Lock(game.Fields[1], "A");

        TapShown(game, "ZYV");
        Assert.Equal("ZAYV", game.Row);

        game.TapTile(7);
        Assert.Equal("ZAYV", game.Row);
        Assert.True(game.Tiles[7].Button.Interactable);
    }

    [Fact]
    public void Delete_walks_back_along_the_row_one_field_a_press_with_two_clicks_each()
    {
        var game = Board("kale");
        TapShown(game, "ZYV");

        foreach (var (row, sounds) in new[] { ("ZY__", 2), ("Z___", 2), ("____", 2), ("____", 0) })
        {
            var mark = game.Mark();
            game.Tap("letterDeleteButton");
            Assert.Equal(row, game.Row);
            Assert.Equal(Enumerable.Repeat("click", sounds), game.EffectsSince(mark));
        }

        Assert.All(game.Tiles.Skip(4).Take(3), t =>
        {
            Assert.True(t.Button.Interactable);
            Assert.Equal("FadeIn", LastClip(t));
        });
        Assert.All(game.Fields, f => Assert.Null(f.letterReference));
    }

    [Fact]
    public void Delete_stops_at_a_hint_locked_field_and_only_clear_all_empties_the_field_before_it()
    {
        var game = Board("kale");
        Lock(game.Fields[1], "A");
        TapShown(game, "ZYV");

        game.Tap("letterDeleteButton");
        Assert.Equal("ZAY_", game.Row);
        game.Tap("letterDeleteButton");
        Assert.Equal("ZA__", game.Row);
        Assert.True(game.Fields[1].isLast);

        var mark = game.Mark();
        game.Tap("letterDeleteButton");
        Assert.Equal("ZA__", game.Row);
        Assert.Empty(game.EffectsSince(mark));

        TapShown(game, "Ü");
        Assert.Equal("ZAÜ_", game.Row);
        game.Tap("letterDeleteButton");
        game.Tap("letterDeleteButton");
        Assert.Equal("ZA__", game.Row);

        game.Tap("letterClearButton");
        Assert.Equal("_A__", game.Row);
        Assert.True(game.Fields[1].isLocked);
    }

    [Fact]
    public void Clear_all_gives_every_tapped_tile_back_and_keeps_the_hint_letter()
    {
        var game = Board("kale");
        Lock(game.Fields[1], "A");
        TapShown(game, "ZY");
        var tapped = new[] { game.Fields[0].letterReference!, game.Fields[2].letterReference! };
        var mark = game.Mark();

        game.Tap("letterClearButton");

        Assert.Equal("_A__", game.Row);
        Assert.All(tapped, t =>
        {
            Assert.True(t.Button.Interactable);
            Assert.Equal("FadeIn", LastClip(t));
        });
        Assert.Equal(["click", "click", "click"], game.EffectsSince(mark));
        Assert.False(game.Fields[1].isEmpty);
        Assert.True(game.Fields[1].isLocked);
    }
}

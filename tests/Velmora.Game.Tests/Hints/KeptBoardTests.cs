using System.Globalization;
using System.Text;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>A level keeps its board: the tiles, the letters placed and every hint bought survive the menu and a restart.</summary>
public class KeptBoardTests
{
    private static readonly string Bank = AnswerBank.Folder("kudüs", "mekke");

    private static GameHost Start(MemorySettingsStore store, int seed) =>
        new GameHost(store, new SystemRandomSource(seed), assets: Bank).ToMenu().ToGame();

    /// <summary>Every tile (letter, in play, alpha) and every field (letter, locked, the tile it holds), as one line.</summary>
    private static string Picture(GameHost game)
    {
        var sb = new StringBuilder();
        foreach (var t in game.Tiles)
        {
            sb.Append(t.textField.Text.Length == 0 ? "-" : t.textField.Text)
                .Append(t.Button.Interactable ? '+' : '.')
                .Append(t.Require<Image>().Color.A.ToString("0.0", CultureInfo.InvariantCulture)).Append(' ');
        }

        sb.Append('|');
        foreach (var f in game.Fields)
        {
            sb.Append(f.isEmpty ? "_" : f.text.Text).Append(f.isLocked ? 'L' : ' ')
                .Append(f.letterReference is { } r ? game.Tiles.IndexOf(r) : -1).Append(f.isLast ? '*' : ' ');
        }

        return sb.ToString();
    }

    private static void Buy(GameHost game, string hint)
    {
        game.Tap("hintButton");
        game.Tap(hint);
        game.Tap("hintYes");
    }

    /// <summary>One letter revealed, the wrong tiles removed, one more letter tapped: 14 of 20 diamonds left.</summary>
    private static string PlayAndPay(GameHost game)
    {
        Buy(game, "HintOneLetter");
        Buy(game, "HintRemoveWrong");
        game.Host.Tap(game.Tiles.First(t => t.Button.Interactable && t.textField.Text == "U").Object);
        Assert.Equal(14, game.Host.Settings.GetInt("coin"));
        Assert.Equal("KU___", game.Row);
        return Picture(game);
    }

    [Fact]
    public void Paid_hints_and_placed_letters_survive_the_main_menu_and_play_again_without_a_second_charge()
    {
        var store = new MemorySettingsStore();
        var game = Start(store, 1);
        var left = PlayAndPay(game);
        var colour = game.Ui.border.Color;

        game.Tap("pause");
        game.Tap("mainmenu");
        game.Host.Advance(1.1);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        game.ToGame();

        Assert.Equal(left, Picture(game));
        Assert.Equal(colour, game.Ui.border.Color);
        Assert.Equal(14, store.GetInt("coin"));

        // The restored board plays on: the rest of the answer wins the level.
        game.TypeAnswer("düs");
        game.Host.Frame();
        Assert.Equal(2, store.GetInt("level"));
    }

    [Fact]
    public void A_restart_with_a_different_random_source_lays_out_the_same_board()
    {
        var store = new MemorySettingsStore();
        var left = PlayAndPay(Start(store, 1));

        var again = Start(store, 12345);

        Assert.Equal(left, Picture(again));
        Assert.Equal(14, store.GetInt("coin"));
    }

    [Fact]
    public void A_solved_level_is_forgotten_and_the_next_one_is_dealt_fresh()
    {
        var store = new MemorySettingsStore();
        var game = Start(store, 1);
        Buy(game, "HintOneLetter");
        game.TypeAnswer("udüs");
        game.Host.Frame();
        Assert.Equal(string.Empty, store.GetString(KeptBoard.BoardKey));

        game.Host.Advance(2.0);
        game.Next();
        Assert.Equal("mekke", LevelManager.rightAnswer);
        Assert.Equal("_____", game.Row);
        Assert.All(game.Tiles, t => Assert.True(t.Button.Interactable));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("1\n1\nkudüs\n0\nKUDÜS\nooooo\nt9\ne\ne\ne\ne")]
    [InlineData("1\n1\nkudüs\n0\nKUDÜS\npoooo\ne\ne\ne\ne\ne")]
    public void A_kept_board_that_does_not_hold_together_is_named_in_one_line_and_the_level_is_dealt_fresh(string kept)
    {
        var store = new MemorySettingsStore();
        store.SetString(KeptBoard.BoardKey, kept);
        var game = Start(store, 1);

        Assert.Equal("_____", game.Row);
        Assert.Equal(15, game.Tiles.Count);
        Assert.All(game.Tiles, t => Assert.True(t.Button.Interactable));
        Assert.Single(game.Host.Log.Lines, e => e.StartsWith("error: ", StringComparison.Ordinal) && e.Contains("kept for the level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_kept_for_another_answer_is_not_laid_out_on_a_changed_bank()
    {
        var store = new MemorySettingsStore();
        PlayAndPay(Start(store, 1));
        var kept = store.GetString(KeptBoard.BoardKey);
        store.SetString(KeptBoard.BoardKey, kept.Replace("kudüs", "kabe", StringComparison.Ordinal));

        var game = Start(store, 1);

        Assert.Equal("_____", game.Row);
        Assert.All(game.Tiles, t => Assert.True(t.Button.Interactable));
    }
}

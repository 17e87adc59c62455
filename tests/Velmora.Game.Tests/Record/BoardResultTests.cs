using Velmora.Game.Progress;
using Velmora.Game.Session;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Record;

/// <summary>
/// A question solved in either way of playing leaves its result: when, whether at the first try (no wrong full row,
/// no hint), the hints by kind, the diamonds spent on it and the engine time its board was shown, the time in the hint
/// menu not counted; leaving the level and coming back continues what it has cost.
/// </summary>
public sealed class BoardResultTests
{
    private static readonly DateTime Now = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Each case: what the player does on the board before solving, whether the solve counts at the first try, the hints it records and the diamonds.</summary>
    public static TheoryData<string, string, bool, string, int> Plays => new()
    {
        { "nothing but the answer", "", true, "", 0 },
        { "a wrong full row first", "wrong", false, "", 0 },
        { "a letter bought", "OneLetter", false, "OneLetter 1", 2 },
        { "a letter bought twice and the wrong tiles removed", "OneLetter OneLetter RemoveWrong", false, "OneLetter 2, RemoveWrong 1", 8 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_board_solve_records_its_first_try_hints_diamonds_and_time(string _, string before, bool firstTry, string hints, int diamonds)
    {
        var board = new HintBoard("kale", coins: 20);
        var started = board.Game.Host.Time;
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "wrong")
            {
                board.Pool("KALE");
                board.Place("KAEL");
                board.Game.Host.Frame();
                board.Game.Tap("letterClearButton");
            }
            else
            {
                board.Game.Tap("hintButton");
                board.Game.Host.Advance(10);
                board.Game.Tap(HintBoard.HintButtonNames[Array.IndexOf(HintBoard.HintButtonNames, "Hint" + step)]);
                board.Game.Tap("hintYes");
            }
        }

        board.Game.Host.Advance(1);

        // The board showed through the reveal before the test began, and not while the hint menu covered it.
        var shown = board.Game.Host.Time - started - (10 * before.Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(s => s != "wrong")) + 3.5;
        FillRest(board);
        board.Game.Host.Advance(2);

        var record = board.Game.Engine.Services.Get<GameSession>().Record;
        var result = Assert.IsType<QuestionResult>(record.Results.Of(1));
        Assert.Equal((PlayMode.Board, Now, firstTry, diamonds, 1), (result.Mode, result.SolvedAt, result.FirstTry, result.Diamonds, result.Solves));
        Assert.Equal(hints, string.Join(", ", result.Hints.Select(h => $"{h.Key} {h.Value}")));
        Assert.InRange(result.Seconds ?? -1, shown - 0.25, shown + 0.25);
        Assert.Equal(2, board.Store.GetInt(PlayerProgress.LevelKey));
        Assert.Equal(diamonds, record.Figures().DiamondsSpent);
        Assert.Equal((true, firstTry), (board.Game.Engine.Services.Get<GameSession>().Round.Outcome?.New, board.Game.Engine.Services.Get<GameSession>().Round.Outcome?.FirstTry));
    }

    [Fact]
    public void Leaving_a_level_unsolved_and_coming_back_keeps_its_wrong_row_hint_and_time()
    {
        var board = new HintBoard(["kale", "nur"], 1);
        board.Game.Tap("hintButton");
        board.Game.Tap(HintBoard.HintButtonNames[0]);
        board.Game.Tap("hintYes");
        board.Game.Host.Advance(20);
        board.Game.Tap("pause");
        board.Game.Tap("mainmenu");
        board.Game.Host.Advance(1.5);
        Assert.Equal(VelmoraGame.MainMenuScene, board.Game.Scene);

        var record = board.Game.Engine.Services.Get<GameSession>().Record;
        var kept = record.Attempt(1, PlayMode.Board);
        Assert.Equal((1, 2), (kept.Hints, kept.Diamonds));
        Assert.InRange(kept.Seconds, 20, 30);
        board.Game.ToGame();
        FillRest(board);
        board.Game.Host.Advance(2);

        var result = Assert.IsType<QuestionResult>(record.Results.Of(1));
        Assert.Equal((false, 2), (result.FirstTry, result.Diamonds));
        Assert.InRange(result.Seconds ?? -1, 20 + 3.5, 40);
        Assert.Equal(0, record.Attempt(1, PlayMode.Board).Hints);
    }

    [Fact]
    public void A_keyboard_solve_records_its_result_and_running_out_first_is_not_the_first_try()
    {
        var mode = new ModeHost(["kül", "nur"]).Play(1);
        mode.Host.Advance(2);
        mode.Tap(mode.Key('K'));
        mode.Tap(mode.Key('Ü'));
        mode.Tap(mode.Key('L'));
        var record = mode.Game.Engine.Services.Get<GameSession>().Record;
        var first = Assert.IsType<QuestionResult>(record.Results.Of(1));
        Assert.Equal((PlayMode.Keyboard, true, 1), (first.Mode, first.FirstTry, first.Solves));
        Assert.InRange(first.Seconds ?? -1, 2, 2.5);

        mode.Play(2);
        var wrong = mode.WrongKey();
        for (var i = 0; i < 6; i++)
        {
            mode.Tap(wrong);
        }

        Assert.True(mode.Shown("finishPanel"));
        mode.Answers.bonusLetter();
        mode.Tap(mode.Key('N'));
        mode.Tap(mode.Key('U'));
        mode.Host.Frame();
        mode.Answers.bonusLetter();
        mode.Tap(mode.Key('R'));

        var second = Assert.IsType<QuestionResult>(record.Results.Of(2));
        Assert.Equal((PlayMode.Keyboard, false), (second.Mode, second.FirstTry));
        Assert.False(mode.Settings.HasKey(PlayerProgress.LevelKey));
    }

    /// <summary>Taps, for each empty field in turn, a tile that shows the answer's letter there.</summary>
    private static void FillRest(HintBoard board)
    {
        var letters = board.Answer.Replace(" ", string.Empty, StringComparison.Ordinal);
        for (var i = 0; i < board.Fields.Count; i++)
        {
            if (board.Fields[i].isEmpty)
            {
                var shown = Engine.Text.TurkishCase.ToUpper(letters[i]).ToString();
                board.Game.Host.Tap(board.Tiles.First(t => t.Button.Interactable && t.textField.Text == shown).Object);
            }
        }

        board.Game.Host.Frame();
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>Feedback at once, and not by colour alone: a right row lights up in its frame, a wrong one gets a rim and a cross, a wasted key flashes, one press left is said.</summary>
public class RowFeedbackTests
{
    [Fact]
    public void The_last_right_letter_lights_the_row_and_shows_the_tick_in_the_same_frame()
    {
        var board = new HintBoard("kale");
        board.Pool("KALE");
        board.Place("KAL");
        Assert.False(board.Fields[^1].rightMark!.ActiveInHierarchy);

        board.Place('E');

        Assert.True(board.Fields[^1].rightMark!.ActiveInHierarchy);
        Assert.False(board.Fields[^1].wrongMark!.ActiveInHierarchy);
        Assert.All(board.Fields, f => Assert.Equal(AnswerBoard.RightFace, f.Require<Image>().Color));
        Assert.All(board.Fields, f => Assert.Equal(AnswerBoard.RightRim, f.Require<Image>().Outline));
        Assert.Equal("lettersField", board.Ui.lettersFields.Require<Animator>().PlayedClips[^1]);
        Assert.False(board.Game.Shown("winPopup"));
    }

    [Fact]
    public void A_wrong_full_row_gets_a_rim_and_a_cross_that_go_when_the_row_changes()
    {
        var board = new HintBoard("kale");
        board.Pool("KALEZ");
        board.Place("KAEL");

        Assert.True(board.Fields[^1].wrongMark!.ActiveInHierarchy);
        Assert.All(board.Fields[..^1], f => Assert.False(f.wrongMark!.ActiveInHierarchy));
        Assert.All(board.Fields, f => Assert.Equal(UIManager.WrongInk, f.Require<Image>().Outline));

        board.Game.Tap("letterDeleteButton");

        Assert.False(board.Fields[^1].wrongMark!.ActiveInHierarchy);
        Assert.All(board.Fields, f => Assert.Null(f.Require<Image>().Outline));
    }

    [Fact]
    public void A_wasted_key_flashes_and_a_right_one_does_not()
    {
        var mode = new ModeHost().Play(1);
        var wrong = mode.WrongKey();
        static List<string> Flashes(KeyScript key) => key.Object.RequireChild("KeyFlash").Require<Animator>().PlayedClips;

        mode.Tap(mode.Key('K'));
        mode.Tap(wrong);

        Assert.Empty(Flashes(mode.Key('K')));
        Assert.Equal(["keyFlash"], Flashes(wrong));
    }

    [Fact]
    public void One_press_left_is_said_in_words_and_on_the_counter_and_the_bonus_takes_the_warning_back()
    {
        var mode = new ModeHost().Play(1);
        var hint = mode.Text("playHint");
        var chip = mode.Answers.limitChip!;
        var fill = chip.Color;
        var wrong = mode.WrongKey();
        for (var i = 0; i < 4; i++)
        {
            mode.Tap(wrong);
        }

        Assert.Equal(hint, mode.Text("playHint"));
        mode.Tap(wrong);

        Assert.Equal("1", mode.Limit);
        Assert.Equal(AnswerController.LastPressText, mode.Text("playHint"));
        Assert.NotEqual(fill, chip.Color);
        Assert.Equal("pulse", chip.Require<Animator>().PlayedClips[^1]);

        mode.Tap(wrong);
        Assert.True(mode.Shown("finishPanel"));
        Assert.Equal(hint, mode.Text("playHint"));
        Assert.Equal(fill, chip.Color);

        mode.Host.Tap(mode.Host.Button("bonus"));
        mode.Tap(wrong);
        Assert.Equal(AnswerController.LastPressText, mode.Text("playHint"));
    }
}

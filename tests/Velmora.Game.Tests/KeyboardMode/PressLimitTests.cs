using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class PressLimitTests
{
    private const string End = keyAnimation.EndTrigger;
    private const string Wrong = keyAnimation.WrongTrigger;

    [Theory]
    [InlineData("Z", "___", false, new[] { "key_wrong", "key_wrong" })]
    [InlineData("K", "K__", false, new[] { "key_correct", "key_wrong" })]
    public void A_three_letter_answer_judges_all_six_presses_and_a_last_press_that_leaves_it_open_ends_the_level(string last, string boxes, bool success, string[] sounds)
    {
        var mode = new ModeHost().Play(1);
        Assert.Equal("6", mode.Limit);
        var wrong = mode.WrongKey();
        for (var i = 0; i < 5; i++)
        {
            mode.Tap(wrong);
        }

        Assert.Equal("1", mode.Limit);
        Assert.Equal(5, ModeHost.Triggers(wrong, Wrong));
        Assert.Equal(0, mode.EveryKeyTriggered(End));
        Assert.False(mode.Shown("finishPanel"));

        mode.Host.Audio.Clear();
        mode.Tap(last == "Z" ? wrong : mode.Key(last[0]));

        Assert.Equal(boxes, mode.Boxes);
        Assert.Equal("0", mode.Limit);
        Assert.Equal(6, mode.Answers.limitControl);
        Assert.True(mode.Shown("finishPanel"));
        Assert.Equal(success, mode.Shown("successPanel"));
        Assert.Equal(1, mode.EveryKeyTriggered(End));
        Assert.Equal(sounds, mode.Played());
    }

    [Fact]
    public void Every_press_after_the_limit_repeats_the_end_without_counting()
    {
        var mode = new ModeHost().Play(1);
        var wrong = mode.WrongKey();
        for (var i = 0; i < 6; i++)
        {
            mode.Tap(wrong);
        }

        Assert.True(mode.Shown("finishPanel"));
        mode.Host.Audio.Clear();

        // The finish panel lies over the keyboard, so the presses come as a click would send them.
        mode.Press(mode.Key('Ü'));
        mode.Press(wrong);

        Assert.Equal("___", mode.Boxes);
        Assert.Equal("0", mode.Limit);
        Assert.Equal(6, mode.Answers.limitControl);
        Assert.True(mode.Shown("finishPanel"));
        Assert.Equal(3, mode.EveryKeyTriggered(End));
        Assert.Equal(["key_wrong", "key_wrong"], mode.Played());
    }

    [Fact]
    public void A_repeated_letter_is_filled_left_to_right_and_one_press_too_many_is_wasted()
    {
        var mode = new ModeHost().Play(2);
        Assert.Equal("ABBA", mode.Answers.answerString);
        var a = mode.Key('A');

        mode.Tap(a);
        Assert.Equal("A___", mode.Boxes);
        mode.Tap(a);
        Assert.Equal("A__A", mode.Boxes);
        Assert.Equal(0, ModeHost.Triggers(a, Wrong));

        mode.Host.Audio.Clear();
        mode.Tap(a);
        Assert.Equal("A__A", mode.Boxes);
        Assert.Equal(1, ModeHost.Triggers(a, Wrong));
        Assert.Equal(["key_wrong"], mode.Played());

        mode.Tap(mode.Key('B'));
        Assert.Equal("AB_A", mode.Boxes);
        Assert.False(mode.Shown("successPanel"));
        mode.Tap(mode.Key('B'));
        Assert.Equal("ABBA", mode.Boxes);
        Assert.Equal("3", mode.Limit);
        Assert.True(mode.Shown("successPanel"));
    }

    [Fact]
    public void The_right_letter_on_the_last_press_the_counter_shows_wins()
    {
        var mode = new ModeHost().Play(1);
        var wrong = mode.WrongKey();
        mode.Tap(wrong);
        mode.Tap(wrong);
        mode.Tap(wrong);
        mode.Tap(mode.Key('K'));
        mode.Tap(mode.Key('Ü'));
        Assert.Equal("1", mode.Limit);
        mode.Host.Audio.Clear();

        mode.Tap(mode.Key('L'));

        Assert.Equal("KÜL", mode.Boxes);
        Assert.Equal("0", mode.Limit);
        Assert.True(mode.Shown("successPanel"));
        Assert.False(mode.Shown("finishPanel"));
        Assert.Equal(1, mode.EveryKeyTriggered(End));
        Assert.Equal(["key_correct", "success"], mode.Played());
    }

    [Fact]
    public void The_bonus_grants_the_two_judged_presses_it_shows_and_keeps_the_letters_found()
    {
        var mode = new ModeHost().Play(1);
        mode.Tap(mode.Key('K'));
        var wrong = mode.WrongKey();
        for (var i = 0; i < 5; i++)
        {
            mode.Tap(wrong);
        }

        Assert.True(mode.Shown("finishPanel"));
        var shakesBefore = ModeHost.Triggers(wrong, Wrong);

        mode.Host.Tap(mode.Host.Button("bonus"));

        Assert.False(mode.Shown("finishPanel"));
        Assert.Equal("2", mode.Limit);
        Assert.Equal(shakesBefore + 1, ModeHost.Triggers(wrong, Wrong));
        Assert.Equal(1, ModeHost.Triggers(mode.Key('L'), Wrong));

        mode.Tap(mode.Key('Ü'));
        Assert.Equal("KÜ_", mode.Boxes);
        Assert.Equal("1", mode.Limit);
        Assert.False(mode.Shown("finishPanel"));

        mode.Tap(wrong);
        Assert.Equal("KÜ_", mode.Boxes);
        Assert.Equal("0", mode.Limit);
        Assert.True(mode.Shown("finishPanel"));
    }

    [Fact]
    public void Typed_letters_count_against_the_limit_like_clicks_and_stop_at_the_finish_panel()
    {
        var mode = new ModeHost().Play(1);
        var wrong = mode.WrongKey().keyCode;
        mode.Host.Type(string.Concat(Enumerable.Repeat(wrong, 6)));
        Assert.True(mode.Shown("finishPanel"));
        Assert.Equal(1, mode.EveryKeyTriggered(End));

        // Under the finish panel the keyboard is out of reach: typing presses nothing.
        mode.Host.Type("kül");
        Assert.Equal(1, mode.EveryKeyTriggered(End));
        Assert.Equal("___", mode.Boxes);
    }

    [Fact]
    public void A_counter_that_does_not_show_the_placeholder_keeps_its_text_until_the_first_press()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("loadingLevel", 1);
        mode.Host.Boot(VelmoraGame.KeyboardPlayScene);
        mode.Host.Label("limitTxt").Text = "Hak";
        mode.Host.Frame();
        Assert.Equal("Hak", mode.Limit);
        Assert.Equal(6, mode.Answers.clickLimit);

        mode.Tap(mode.Key('K'));
        Assert.Equal("5", mode.Limit);
    }

    [Fact]
    public void A_typed_letter_that_is_not_on_the_keyboard_costs_no_press_and_the_keys_shake()
    {
        var mode = new ModeHost().Play(1);
        var absent = "ABCÇDEFGĞHIİJKLMNOÖPRSŞTUÜVYZ".First(c => !mode.KeyLetters.Contains(c, StringComparison.Ordinal));
        var keys = mode.Host.Get("MyPanel");
        var at = keys.WorldRect.X;

        mode.Host.Type(Engine.Text.TurkishCase.ToLower(absent).ToString());
        mode.Host.Frame();

        Assert.Equal("6", mode.Limit);
        Assert.Equal(0, mode.Answers.limitControl);
        Assert.NotEqual(at, keys.WorldRect.X);
        mode.Host.Advance(1);
        Assert.Equal(at, keys.WorldRect.X);
        Assert.False(mode.Shown("finishPanel"));
    }
}

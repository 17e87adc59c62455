using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// A question the board cannot show is skipped with one log line naming its level: it is never solved for free,
/// never taken for the end of the bank, and the stored level moves past it so the levels after it follow on.
/// </summary>
public class UnplayableQuestionTests
{
    /// <summary>Cases that parse but cannot be played, each as the bank writes it.</summary>
    public static TheoryData<string> Unplayable =>
    [
        "<text>Boş?</text><answer></answer>",
        "<text>Boşluk?</text><answer>   </answer>",
        "<text>Cevapsız?</text>",
        "<text>Uzun?</text><answer>" + new string('a', 40) + "</answer>",
        "<text>Çok uzun?</text><answer>" + new string('e', 300) + "</answer>",
        "<text>İşaret?</text><answer>a&amp;b</answer>",
        "<text>Yabancı?</text><answer>quiz</answer>",
        "<text></text><answer>hac</answer>",
    ];

    private static string Bank(params string[] questions) =>
        "<questions>" + string.Concat(questions.Select(q => "<question>" + q + "</question>")) + "</questions>";

    private static string Plain(string question, string answer) => $"<text>{question}</text><answer>{answer}</answer>";

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void The_game_passes_over_the_question_to_the_next_one_pays_nothing_and_goes_on_from_there(string bad)
    {
        var game = Play.Board(TestAssets.WithBank(Bank(Plain("Bir?", "kale"), bad, Plain("Üç?", "cami"), Plain("Dört?", "hac"))), level: 2, random: new ScriptedRandom());

        Assert.Equal("Üç?", game.Text("questionText"));
        Assert.Equal("cami", LevelManager.rightAnswer);
        Assert.Equal(2, LoadQuestion.instance!.questionIndex);
        Assert.Equal(3, game.Host.Settings.GetInt("level", 1));
        Assert.Equal(20, game.Host.Settings.GetInt("coin", 20));
        Assert.False(game.Shown("winPopup"));
        var line = Assert.Single(game.Host.Log.Lines, l => l.Contains("cannot be played", StringComparison.Ordinal));
        Assert.StartsWith("error: question 2 of the question bank", line, StringComparison.Ordinal);

        game.WinToPopup();
        game.Next();

        Assert.Equal("Dört?", game.Text("questionText"));
        Assert.Equal(4, game.Host.Settings.GetInt("level", 1));
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Unplayable_questions_at_the_end_make_the_last_playable_one_the_last_level(string bad)
    {
        var game = Play.Board(TestAssets.WithBank(Bank(Plain("Bir?", "kale"), Plain("İki?", "cami"), bad, bad)), level: 2, random: new ScriptedRandom());
        game.WinToPopup();

        game.Tap("nextlevel");
        game.Host.Advance(2);

        Assert.True(game.Shown("finisPanel"));
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        game.Tap("mainmenu2");
        game.Host.Advance(1.0);
        game.Host.Frame();

        Assert.True(game.Shown("finishAll"));
        Assert.False(game.Shown("play"));
        Assert.Equal(5, game.Host.Settings.GetInt("level", 1));
    }

    [Fact]
    public void A_bank_with_nothing_to_play_is_reported_on_the_menu_instead_of_play()
    {
        var game = Play.Menu(TestAssets.WithBank(Bank("<text>Boş?</text><answer></answer>", "<text>Cevapsız?</text>")));

        Assert.True(game.Shown("bankProblem"));
        Assert.False(game.Shown("play"));
        Assert.False(game.Shown("finishAll"));
        Assert.Equal(2, game.Host.Log.Lines.Count(l => l.Contains("cannot be played", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_the_player_reads_and_taps_is_the_decoded_text_and_an_upper_case_answer_is_solved()
    {
        var game = Play.Board(TestAssets.WithBank(Bank(Plain("Musa &amp; Harun &lt;kardeş&gt;?", "TEVRAT"))), random: new ScriptedRandom());

        Assert.Equal("Musa & Harun <kardeş>?", game.Text("questionText"));
        Assert.Equal("Musa &amp; Harun &lt;kardeş&gt;?", LoadQuestion.instance!.questionStr);
        Assert.Equal("TEVRAT", LoadQuestion.instance!.answerStr);

        game.WinToPopup();

        Assert.True(game.Shown("winPopup"));
        Assert.Equal("TEVRAT", game.Text("answer"));
        Assert.Equal("Musa & Harun <kardeş>?", game.Text("question"));
        Assert.Equal(2, game.Host.Settings.GetInt("level", 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_stored_level_of_zero_or_below_plays_the_first_question(int level)
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale", "cami"), level);

        Assert.True(game.Shown("play"));
        Assert.False(game.Shown("finishAll"));
        Assert.Equal("1", game.Text("playerLevel"));
        game.Enter();
        game.Host.Advance(3.5);
        Assert.Equal("Soru 1?", game.Text("questionText"));
        game.WinToPopup();
        Assert.Equal(2, game.Host.Settings.GetInt("level", 1));
    }
}

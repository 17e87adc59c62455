using Velmora.Game.Puzzle;

namespace Velmora.Game.Tests;

/// <summary>The rules that decide, in one place, whether a question of a bank can be played, and how it reads.</summary>
public class QuestionRulesTests
{
    private static QuestionReport One(string children) =>
        Assert.Single(QuestionRules.CheckBank("<questions><question>" + children + "</question></questions>"));

    [Theory]
    [InlineData("<t>Ne?</t><a>hac</a>", "Ne?", "hac")]
    [InlineData("<t>Ne?</t><a>İSLAM</a>", "Ne?", "islam")]
    [InlineData("<t>Ne?</t><a>IRMAK</a>", "Ne?", "ırmak")]
    [InlineData("<t>Ne?</t><a>Hz Nuh</a>", "Ne?", "hz nuh")]
    [InlineData("<t>Musa &amp; Harun</t><a>tevrat</a>", "Musa & Harun", "tevrat")]
    [InlineData("<t>a &lt; b</t><a>evet</a>", "a < b", "evet")]
    [InlineData("<t>Bu <b>kalın</b> bir soru</t><a><i>hac</i></a>", "Bu kalın bir soru", "hac")]
    [InlineData("<t>\n      Uzun\n      soru?\n    </t><a>\n  namaz \t kılmak\n</a>", "Uzun soru?", "namaz kılmak")]
    [InlineData("<t>Ne?</t><a>c\u0327ay</a>", "Ne?", "çay")]
    [InlineData("<t>Ne?</t><a>abcçdefgğhıijk</a>", "Ne?", "abcçdefgğhıijk")]
    [InlineData("<t>Ne?</t><a>a b c d e f g h ı i j k l m</a>", "Ne?", "a b c d e f g h ı i j k l m")]
    [InlineData("<t>Ne?</t><a>hac</a><not>fazlası yok sayılır</not>", "Ne?", "hac")]
    public void A_question_the_board_can_show_reads_as_the_player_sees_and_spells_it(string children, string question, string answer)
    {
        var report = One(children);

        Assert.True(report.Playable, string.Join("; ", report.Reasons));
        Assert.Equal((1, question, answer), (report.Level, report.Question, report.Answer));
    }

    [Theory]
    [InlineData("<t>Ne?</t><a></a>", "answer is empty")]
    [InlineData("<t>Ne?</t><a>   </a>", "answer is empty")]
    [InlineData("<t>Ne?</t><a><b></b></a>", "answer is empty")]
    [InlineData("<t>Yalnız soru?</t>", "no answer")]
    [InlineData("<t></t><a>hac</a>", "no question text")]
    [InlineData("<!-- not --><t>Ne?</t><a>hac</a>", "'?' (U+003F)")]
    [InlineData("<t>Ne?</t><a>a&amp;b</a>", "'&' (U+0026)")]
    [InlineData("<t>Ne?</t><a>hz. nuh</a>", "'.' (U+002E)")]
    [InlineData("<t>Ne?</t><a>kâbe</a>", "'â' (U+00E2)")]
    [InlineData("<t>Ne?</t><a>5 vakit</a>", "'5' (U+0035)")]
    [InlineData("<t>Ne?</t><a>wxq</a>", "'w' (U+0077), 'x' (U+0078), 'q' (U+0071)")]
    [InlineData("<t>Ne?</t><a>الله</a>", "'ا' (U+0627)")]
    [InlineData("<t>Ne?</t><a>abcçdefgğhıijkl</a>", "15 letters; the board holds at most 14")]
    public void A_question_the_board_cannot_show_is_named_with_its_reasons(string children, string reason)
    {
        var report = One(children);

        Assert.False(report.Playable);
        Assert.Contains(report.Reasons, r => r.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(300)]
    public void A_long_answer_is_too_long_for_the_board(int letters)
    {
        var report = One("<t>Ne?</t><a>" + new string('a', letters) + "</a>");

        Assert.Equal($"its answer has {letters} letters; the board holds at most {QuestionRules.MaxLetters}", Assert.Single(report.Reasons));
    }

    [Fact]
    public void Every_reason_of_one_question_is_given_and_each_report_carries_its_level()
    {
        var reports = QuestionRules.CheckBank("<questions><question><t>Bir?</t><a>bir</a></question><question><t></t><a>x" + new string('a', 20) + "</a></question></questions>");

        Assert.Equal([1, 2], reports.Select(r => r.Level));
        Assert.True(reports[0].Playable);
        Assert.Equal(3, reports[1].Reasons.Count);
        Assert.StartsWith("question 2 of the question bank cannot be played (it has no question text; ", QuestionRules.SkipLine(reports[1]), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_question_of_the_shipped_bank_can_be_played()
    {
        var reports = QuestionRules.CheckBank(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")));

        Assert.True(reports.Count >= 250);
        Assert.Empty(reports.Where(r => !r.Playable).Select(QuestionRules.SkipLine));
    }
}

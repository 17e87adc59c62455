using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>Reading the question bank and picking the question of the stored level, as the menu scene does it.</summary>
public class QuestionBankTests
{
    private const string ThreeQuestions = """
        <?xml version="1.0" encoding="utf-8"?>
        <questions>
          <question><text>Birinci soru?</text><answer>bir</answer></question>
          <question><text>İkinci soru?</text><answer>iki</answer></question>
          <question><text>Üçüncü soru?</text><answer>üç</answer></question>
        </questions>
        """;

    /// <summary>The menu's loader on the bank; <paramref name="earlier"/> leaves an earlier level's data in the session first.</summary>
    private static LoadQuestion Loaded(string bank, int? level, Action<Round>? earlier = null)
    {
        var store = new Engine.Storage.MemorySettingsStore();
        if (level is { } l)
        {
            store.SetInt("level", l);
        }

        var game = new GameHost(store, new ScriptedRandom(), assets: TestAssets.WithBank(bank));
        earlier?.Invoke(game.Engine.Services.Get<GameSession>().Round);
        game.ToMenu();
        return LoadQuestion.instance!;
    }

    private static string Bank(string questions) => "<questions>" + questions + "</questions>";

    [Theory]
    [InlineData(null, 0, "Birinci soru?", "bir")]
    [InlineData(1, 0, "Birinci soru?", "bir")]
    [InlineData(2, 1, "İkinci soru?", "iki")]
    [InlineData(3, 2, "Üçüncü soru?", "üç")]
    public void The_stored_level_picks_its_question_in_document_order(int? level, int index, string question, string answer)
    {
        var loader = Loaded(ThreeQuestions, level);

        Assert.Equal(3, loader.totalQuestions);
        Assert.Equal(index, loader.questionIndex);
        Assert.Equal(question, loader.questionStr);
        Assert.Equal(answer, loader.answerStr);
        Assert.Equal(question, LevelManager.question);
        Assert.Equal(answer, LevelManager.rightAnswer);
    }

    [Theory]
    [InlineData("<info>Mekke'de doğdu.</info>", "Mekke'de doğdu.")]
    [InlineData("<info>  İki   boşluk\n  ve satır.  </info>", "İki boşluk ve satır.")]
    [InlineData("<info>Kabe &amp; Mescid-i Haram &lt;ikisi&gt;</info>", "Kabe & Mescid-i Haram <ikisi>")]
    [InlineData("<info> </info>", null)]
    [InlineData("<note>Bir not.</note>", null)]
    [InlineData("<!-- yorum --><info>Yorumdan sonra.</info>", null)]
    [InlineData("", null)]
    public void The_element_named_info_right_after_the_answer_is_the_explanation_as_the_player_reads_it(string after, string? explanation)
    {
        var loader = Loaded(Bank($"<question><text>Soru?</text><answer>cevap</answer>{after}</question>"), 1, static r => r.Explanation = "önceki");

        Assert.Equal("Soru?", loader.Question);
        Assert.Equal("cevap", loader.Answer);
        Assert.Equal(explanation, loader.Explanation);
        Assert.Equal(explanation ?? string.Empty, LevelManager.explanation);
    }

    [Theory]
    [InlineData(" topic=\"ibadet\" difficulty=\"2\"", "<info>Bir bilgi.</info><source>Kur'an, Bakara 2/183</source>", "ibadet", 2, "Kur'an, Bakara 2/183")]
    [InlineData(" topic=\"Kur'an\" difficulty=\" 5 \"", "<source>Buhârî, Savm  1</source>", "Kur'an", 5, "Buhârî, Savm 1")]
    [InlineData(" topic=\"  sahabe ve  ehl-i beyt \" difficulty=\"1\"", "<info>Bir bilgi.</info><not>başka</not><source>TDV İslâm Ansiklopedisi, &quot;Hicret&quot;</source>", "sahabe ve ehl-i beyt", 1, "TDV İslâm Ansiklopedisi, \"Hicret\"")]
    [InlineData("", "<info>Bir bilgi.</info>", null, null, null)]
    [InlineData(" topic=\"\" difficulty=\"\"", "<info>Bir bilgi.</info><source> </source>", null, null, null)]
    [InlineData(" difficulty=\"6\"", "", null, null, null)]
    [InlineData(" difficulty=\"0\"", "", null, null, null)]
    [InlineData(" difficulty=\"zor\"", "", null, null, null)]
    [InlineData(" difficulty=\"2.5\"", "", null, null, null)]
    [InlineData(" difficulty=\"-1\"", "", null, null, null)]
    public void Topic_difficulty_and_source_are_read_when_the_bank_gives_them_and_the_question_plays_either_way(string attributes, string after, string? topic, int? difficulty, string? source)
    {
        var loader = Loaded(Bank($"<question{attributes}><text>Soru?</text><answer>cevap</answer>{after}</question>"), 1);

        Assert.Equal(("Soru?", "cevap"), (loader.Question, loader.Answer));
        Assert.Equal((topic, difficulty, source), (loader.Topic, loader.Difficulty, loader.Source));
        var report = Assert.Single(QuestionRules.CheckBank(Bank($"<question{attributes}><text>Soru?</text><answer>cevap</answer>{after}</question>")));
        Assert.True(report.Playable);
        Assert.Equal((topic, difficulty, source), (report.Topic, report.Difficulty, report.Source));
    }

    [Fact]
    public void The_next_level_reads_its_own_topic_difficulty_and_source_not_those_of_the_level_before()
    {
        const string bank = """
            <questions>
              <question topic="ibadet" difficulty="1"><text>Bir?</text><answer>bir</answer><info>Bilgi.</info><source>Kur'an, Bakara 2/183</source></question>
              <question><text>İki?</text><answer>iki</answer></question>
            </questions>
            """;
        var first = Loaded(bank, 1);
        Assert.Equal(("ibadet", 1, "Kur'an, Bakara 2/183"), (first.Topic, first.Difficulty, first.Source));

        var second = Loaded(bank, 2);
        Assert.Equal(("İki?", null, null, null), (second.Question, second.Topic, second.Difficulty, second.Source));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_level_outside_the_bank_picks_nothing_but_still_counts_the_bank(int level)
    {
        var loader = Loaded(ThreeQuestions, level, static r => (r.RightAnswer, r.Question) = ("önceki", "Önceki soru?"));

        Assert.Equal(3, loader.totalQuestions);
        Assert.Equal(level - 1, loader.questionIndex);
        Assert.Null(loader.questionStr);
        Assert.Null(loader.answerStr);
        Assert.Equal("önceki", LevelManager.rightAnswer);
        Assert.Equal("Önceki soru?", LevelManager.question);
    }

    [Theory]
    [InlineData("<soru>Ne?</soru><cevap>hac</cevap>", "Ne?", "hac")]
    [InlineData("<b>Ne?</b><a>hac</a><not>yok sayılır</not>", "Ne?", "hac")]
    [InlineData("<text>Musa &amp; Harun</text><answer>tevrat</answer>", "Musa &amp; Harun", "tevrat")]
    [InlineData("<text>a &lt; b &gt; c</text><answer>evet</answer>", "a &lt; b &gt; c", "evet")]
    [InlineData("<text>Bu <b>kalın</b> bir soru</text><answer>evet</answer>", "Bu <b>kalın</b> bir soru", "evet")]
    [InlineData("<text>  kenarda boşluk </text><answer> hac </answer>", "  kenarda boşluk ", " hac ")]
    public void Question_and_answer_are_the_inner_markup_of_the_first_two_children_whatever_their_names(string children, string question, string answer)
    {
        var loader = Loaded(Bank("<question>" + children + "</question>"), 1);

        Assert.Equal(question, loader.questionStr);
        Assert.Equal(answer, loader.answerStr);
    }

    [Fact]
    public void A_comment_before_the_question_text_takes_the_first_place_so_the_text_is_read_as_the_answer_and_the_question_is_skipped()
    {
        var loader = Loaded(Bank("<question><!-- kolay --><text>Ne?</text><answer>hac</answer></question><question><text>Sonra?</text><answer>umre</answer></question>"), 1);

        Assert.Equal(1, loader.questionIndex);
        Assert.Equal("umre", loader.answerStr);
    }

    [Fact]
    public void A_question_with_only_one_child_is_skipped_for_the_next()
    {
        var loader = Loaded(Bank("<question><text>Yalnız soru?</text></question><question><text>Ne?</text><answer>hac</answer></question>"), 1);

        Assert.Equal(2, loader.totalQuestions);
        Assert.Equal(1, loader.questionIndex);
        Assert.Equal("hac", loader.answerStr);
        Assert.Equal("Ne?", loader.questionStr);
    }

    [Fact]
    public void Indented_and_unindented_banks_read_the_same()
    {
        var flat = ThreeQuestions.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("  ", string.Empty, StringComparison.Ordinal);
        var indented = ThreeQuestions.Replace("<text>", "\n      <text>", StringComparison.Ordinal).Replace("<answer>", "\n\t\t<answer>", StringComparison.Ordinal);

        var a = Loaded(flat, 2);
        var (aq, aa, at) = (a.questionStr, a.answerStr, a.totalQuestions);
        var b = Loaded(indented, 2);

        Assert.Equal(("İkinci soru?", "iki", 3), (aq, aa, at));
        Assert.Equal((aq, aa, at), (b.questionStr, b.answerStr, b.totalQuestions));
    }

    [Fact]
    public void Questions_of_a_nested_bank_follow_in_document_order_but_are_not_counted()
    {
        var loader = Loaded(
            Bank("<question><t>Ana?</t><a>bir</a></question><ek><questions><question><t>İç?</t><a>iki</a></question></questions></ek>"),
            2);

        Assert.Equal(1, loader.totalQuestions);
        Assert.Equal("İç?", loader.questionStr);
        Assert.Equal("iki", loader.answerStr);
    }

    [Fact]
    public void A_bank_that_is_not_xml_sets_nothing_and_logs_the_error()
    {
        var game = Play.Menu(TestAssets.WithBank("<questions><question><text>Ne?</text>"), 1);
        var loader = LoadQuestion.instance!;

        Assert.Equal(0, loader.totalQuestions);
        Assert.Null(loader.answerStr);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("Question bank", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_type_in_the_bank_is_not_processed_so_no_outside_file_is_read()
    {
        var secret = Path.Combine(Path.GetTempPath(), "velmora-tests", "secret-" + Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(secret)!);
        File.WriteAllText(secret, "gizli");
        var bank = $"""
            <?xml version="1.0"?>
            <!DOCTYPE questions [ <!ENTITY dosya SYSTEM "{new Uri(secret).AbsoluteUri}"> <!ENTITY ic "açık"> ]>
            <questions><question><text>Ne? &ic;</text><answer>&dosya;</answer></question></questions>
            """;

        var loader = Loaded(bank, 1);

        Assert.DoesNotContain("gizli", loader.answerStr ?? string.Empty, StringComparison.Ordinal);
        Assert.DoesNotContain("açık", loader.questionStr ?? string.Empty, StringComparison.Ordinal);
    }
}

using Velmora.Game;

namespace Velmora.BankCheck.Tests;

/// <summary>What the bank checker finds, on small banks that show one fault each and on the shipped bank.</summary>
public sealed class BankCheckerTests : IClassFixture<Checkers>
{
    private const string Good = "<text>Peygamberimizin adı nedir?</text><answer>muhammed</answer><info>Peygamberimiz Mekke'de doğdu.</info>" + Checkers.Source;
    private const string Tags = Checkers.Tags;
    private static readonly string LongSource = $"<source>TDV İslâm Ansiklopedisi, \"{new string('a', 94)}\"</source>";
    private readonly BankChecker checker;

    public BankCheckerTests(Checkers checkers) => checker = checkers.Make();

    public static TheoryData<string, string, bool, int, string> Faults => new()
    {
        // Bank body (one question a line, from line 2), what is found: error or warning, on which line, saying what.
        { "answer in capitals", "<question><text>Bir soru?</text><answer>İSLAM</answer><info>Bir bilgi.</info></question>", true, 2, "Turkish lower case" },
        { "a doubled space", "<question><text>Bir soru?</text><answer>kurban  bayramı</answer><info>Bir bilgi.</info></question>", true, 2, "single spaces" },
        { "a trailing space", "<question><text>Bir soru?</text><answer>kuran </answer><info>Bir bilgi.</info></question>", true, 2, "single spaces" },
        { "fifteen letters", "<question><text>Bir soru?</text><answer>abdülmuttalipler</answer><info>Bir bilgi.</info></question>", true, 2, "at most 14" },
        { "a letter outside the alphabet", "<question><text>Bir soru?</text><answer>xerxes</answer><info>Bir bilgi.</info></question>", true, 2, "'x' (U+0078)" },
        { "no answer", "<question><text>Bir soru?</text></question>", true, 2, "no answer" },
        { "an empty answer", "<question><text>Bir soru?</text><answer> </answer><info>Bir bilgi.</info></question>", true, 2, "answer is empty" },
        { "markup in the answer", "<question><text>Bir soru?</text><answer><b>kuran</b></answer><info>Bir bilgi.</info></question>", true, 2, "holds markup" },
        { "no explanation", "<question><text>Bir soru?</text><answer>kuran</answer></question>", false, 2, "no explanation" },
        { "a long explanation", $"<question><text>Bir soru?</text><answer>kuran</answer><info>{string.Concat(Enumerable.Repeat("Bilgi. ", 29))}Son.</info></question>", false, 2, "207 characters; keep it to 200" },
        { "an explanation too long for the win popup", $"<question><text>Bir soru?</text><answer>kuran</answer><info>{string.Join(' ', Enumerable.Repeat("Çok uzun bir açıklama", 40))}.</info></question>", true, 2, "explanation is too long for the explanationText label of the game screen (" },
        { "a question too long for its card", $"<question><text>{string.Join(' ', Enumerable.Repeat("Uzun bir soru metni", 30))}?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", true, 2, "too long for the questionText label of the game screen (" },
        { "a character the font lacks", "<question><text>Kar tanesi ☃ nedir?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", true, 2, "'☃' (U+2603)" },
        { "markup in the question", "<question><text>Bir <i>soru</i>?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", false, 2, "markup" },
        { "no topic", $"<question difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "it has no topic" },
        { "an empty topic", $"<question topic=\" \" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "it has no topic" },
        { "a topic off the list", $"<question topic=\"tarih\" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its topic \"tarih\" is not one of \"Kur'an\", \"peygamberler\"" },
        { "a topic in another case", $"<question topic=\"Ibadet\" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its topic \"Ibadet\" is not one of" },
        { "a topic with a space too many", $"<question topic=\"dini  günler\" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its topic \"dini  günler\" is not one of" },
        { "no difficulty", $"<question topic=\"ibadet\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "it has no difficulty" },
        { "a difficulty of six", $"<question topic=\"ibadet\" difficulty=\"6\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its difficulty \"6\" is not a whole number from 1 to 5" },
        { "a difficulty of zero", $"<question topic=\"ibadet\" difficulty=\"0\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its difficulty \"0\"" },
        { "a difficulty in words", $"<question topic=\"ibadet\" difficulty=\"kolay\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its difficulty \"kolay\"" },
        { "a difficulty with a space", $"<question topic=\"ibadet\" difficulty=\" 3\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "its difficulty \" 3\"" },
        { "no source", $"<question{Tags}><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", true, 2, "it has no source" },
        { "an empty source", $"<question{Tags}><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info><source> </source></question>", true, 2, "it has no source" },
        { "a source of 121 characters", $"<question{Tags}><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info>{LongSource}</question>", true, 2, "its source has 121 characters; keep it to 120" },
        { "an izafet without its hyphen", $"<question{Tags}><text>Ölmek üzere olana kelimei şehadeti hatırlatmaya ne denir?</text><answer>telkin</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "\"kelimei şehadeti\" is the izafet kelime-i şehâdet: write \"kelime-i şehadeti\"" },
        { "an izafet in an explanation", $"<question{Tags}><text>Bir soru?</text><answer>kuran</answer><info>Cenaze namazı farzı kifayedir.</info>{Checkers.Source}</question>", true, 2, "\"farzı kifayedir\" is the izafet farz-ı kifâye: write \"farz-ı kifayedir\"" },
        { "an answer in the wrong izafet vowel", $"<question{Tags}><text>Altı hadis kitabına ne denir?</text><answer>kütübü sitte</answer><info>Bir bilgi.</info>{Checkers.Source}</question>", true, 2, "\"kütübü sitte\" is the izafet Kütüb-i Sitte: write \"kütübi sitte\" (the house form without its hyphen)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsFoundOnItsLine(string fault, string question, bool error, int line, string says)
    {
        var findings = checker.Check(Bank(question));
        var found = Assert.Single(findings, f => f.Message.Contains(says, StringComparison.Ordinal));
        Assert.True(found.Error == error, $"{fault}: found as {(found.Error ? "an error" : "a warning")}");
        Assert.Equal(line, found.Line);
        Assert.Equal(1, found.Level);
    }

    [Fact]
    public void AnExplanationTooLongIsMeasuredAtTheLargestTextSizeToo()
    {
        var explanation = string.Join(' ', Enumerable.Repeat("Çok uzun bir açıklama", 40));
        var findings = checker.Check(Bank($"<question{Tags}><text>Bir soru?</text><answer>kuran</answer><info>{explanation}.</info>{Checkers.Source}</question>"));

        Assert.Contains(findings, f => f.Message.Contains("explanationText label of the game screen at the \"En Büyük\" text size", StringComparison.Ordinal));
        Assert.Contains(findings, f => f.Message.Contains("solvedExplanationText label of the wide keyboard mode at the \"En Büyük\" text size", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundBankHasNothingToReport() => Assert.Empty(checker.Check(Bank($"<question{Tags}>{Good}</question>")));

    [Fact]
    public void ASourceTooLongIsFoundOnItsOwnLine()
    {
        var findings = checker.Check($"<questions>\n<question{Tags}>\n<text>Bir soru?</text>\n<answer>kuran</answer>\n<info>Bir bilgi.</info>\n{LongSource}\n</question>\n</questions>\n");
        Assert.Equal(6, Assert.Single(findings).Line);
    }

    [Fact]
    public void MarkupThatDoesNotParseIsNamedWithItsLine()
    {
        var finding = Assert.Single(checker.Check(Bank($"<question{Tags}>{Good}</question>", "<question><text>Bir soru?<answer>kuran</answer></question>")));
        Assert.True(finding.Error);
        Assert.Equal(3, finding.Line);
        Assert.Contains("not well-formed", finding.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameQuestionAskedAgainInOtherPunctuationAndCaseIsAnError()
    {
        var findings = checker.Check(Bank(
            $"<question{Tags}>{Good}</question>",
            Checkers.Question("peygamberimizin ADI nedir", "ahmed", "Bir bilgi.")));
        var repeat = Assert.Single(findings);
        Assert.True(repeat.Error);
        Assert.Equal((3, 2), (repeat.Line, repeat.Level));
        Assert.Contains("same as question 1", repeat.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAnswerUsedAThirdTimeIsAWarningOnTheThirdUse()
    {
        var q = (string text) => Checkers.Question(text + "?", "kuran", "Bir bilgi.");
        var findings = checker.Check(Bank(q("Birinci soru"), q("İkinci soru"), q("Üçüncü soru")));
        var third = Assert.Single(findings);
        Assert.False(third.Error);
        Assert.Equal((4, 3), (third.Line, third.Level));
        Assert.Contains("used by 3 questions (also questions 1, 2)", third.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedBankPlaysEveryQuestionAndEveryQuestionExplainsItself()
    {
        var findings = checker.Check(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")));
        Assert.Empty(findings.Where(f => f.Error && f.Kind == FindingKind.Board).Select(f => f.Format("questions.xml")));
        Assert.Empty(findings.Where(f => f.Kind == FindingKind.Board && f.Message.Contains("explanation", StringComparison.Ordinal)).Select(f => f.Format("questions.xml")));
    }

    [Theory]
    [InlineData("<questions><question topic=\"ibadet\" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info><source>Kur'an, Bakara 2/183</source></question></questions>", 0)]
    [InlineData("<questions><question topic=\"ibadet\" difficulty=\"1\"><text>Bir soru?</text><answer>KURAN</answer><info>Bir bilgi.</info><source>Kur'an, Bakara 2/183</source></question></questions>", 1)]
    [InlineData("<questions><question><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info></question></questions>", 1)]
    [InlineData(null, 2)]
    public void TheCommandExitsNonZeroOnAnError(string? bank, int exit)
    {
        var path = Path.Combine(Path.GetTempPath(), $"velmora-bank-{Guid.NewGuid():N}.xml");
        if (bank != null)
        {
            File.WriteAllText(path, bank);
        }

        try
        {
            Assert.Equal(exit, Program.Main([path, "--no-spelling"]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string Bank(params string[] questions) => Checkers.Bank(questions);
}

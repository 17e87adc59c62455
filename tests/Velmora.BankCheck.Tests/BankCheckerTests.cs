using Velmora.Desktop.Rendering;
using Velmora.Game;

namespace Velmora.BankCheck.Tests;

/// <summary>What the bank checker finds, on small banks that show one fault each and on the shipped bank.</summary>
public sealed class BankCheckerTests : IDisposable
{
    private const string Good = "<text>Peygamberimizin adı nedir?</text><answer>muhammed</answer><info>Peygamberimiz Mekke'de doğdu.</info>";
    private static readonly FontChoice Font = FontLocator.Discover();
    private readonly TextMeasure measure = TextMeasure.Load(Font);
    private readonly BankChecker checker;

    public BankCheckerTests() => checker = new BankChecker(measure.Width, used => Glyphs.Missing(Font, used), TextBoxes.Measure());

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
        { "an explanation too long for the win popup", $"<question><text>Bir soru?</text><answer>kuran</answer><info>{string.Join(' ', Enumerable.Repeat("Çok uzun bir açıklama", 40))}.</info></question>", true, 2, "explanation is too long for the explanationText label of the game screen" },
        { "a question too long for its card", $"<question><text>{string.Join(' ', Enumerable.Repeat("Uzun bir soru metni", 30))}?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", true, 2, "too long for the questionText label of the game screen" },
        { "a character the font lacks", "<question><text>Kar tanesi ☃ nedir?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", true, 2, "'☃' (U+2603)" },
        { "markup in the question", "<question><text>Bir <i>soru</i>?</text><answer>kuran</answer><info>Bir bilgi.</info></question>", false, 2, "markup" },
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
    public void ASoundBankHasNothingToReport() => Assert.Empty(checker.Check(Bank($"<question>{Good}</question>")));

    [Fact]
    public void MarkupThatDoesNotParseIsNamedWithItsLine()
    {
        var finding = Assert.Single(checker.Check(Bank($"<question>{Good}</question>", "<question><text>Bir soru?<answer>kuran</answer></question>")));
        Assert.True(finding.Error);
        Assert.Equal(3, finding.Line);
        Assert.Contains("not well-formed", finding.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameQuestionAskedAgainInOtherPunctuationAndCaseIsAnError()
    {
        var findings = checker.Check(Bank(
            $"<question>{Good}</question>",
            "<question><text>peygamberimizin ADI nedir</text><answer>ahmed</answer><info>Bir bilgi.</info></question>"));
        var repeat = Assert.Single(findings);
        Assert.True(repeat.Error);
        Assert.Equal((3, 2), (repeat.Line, repeat.Level));
        Assert.Contains("same as question 1", repeat.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAnswerUsedAThirdTimeIsAWarningOnTheThirdUse()
    {
        var q = (string text) => $"<question><text>{text}?</text><answer>kuran</answer><info>Bir bilgi.</info></question>";
        var findings = checker.Check(Bank(q("Birinci soru"), q("İkinci soru"), q("Üçüncü soru")));
        var third = Assert.Single(findings);
        Assert.False(third.Error);
        Assert.Equal((4, 3), (third.Line, third.Level));
        Assert.Contains("used by 3 questions (also questions 1, 2)", third.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedBankHasNoErrorAndEveryQuestionExplainsItself()
    {
        var findings = checker.Check(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")));
        Assert.Empty(findings.Where(f => f.Error).Select(f => f.Format("questions.xml")));
        Assert.Empty(findings.Where(f => f.Message.Contains("explanation", StringComparison.Ordinal)).Select(f => f.Format("questions.xml")));
    }

    [Theory]
    [InlineData("<questions><question><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info></question></questions>", 0)]
    [InlineData("<questions><question><text>Bir soru?</text><answer>KURAN</answer><info>Bir bilgi.</info></question></questions>", 1)]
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
            Assert.Equal(exit, Program.Main([path]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public void Dispose() => measure.Dispose();

    private static string Bank(params string[] questions) => "<questions>\n" + string.Join("\n", questions) + "\n</questions>\n";
}

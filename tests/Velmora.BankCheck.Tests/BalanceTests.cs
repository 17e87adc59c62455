using System.Globalization;

namespace Velmora.BankCheck.Tests;

/// <summary>The bank as a whole: where its difficulty drops, and which topics have too few questions.</summary>
public sealed class BalanceTests(Checkers checkers) : IClassFixture<Checkers>
{
    public static TheoryData<string, int, string[]> Curves => new()
    {
        // Each level's difficulty ('-' for none), the window, and the warnings (their start) expected.
        { "1212323434", 3, [] },
        { "11223344", 3, [] },
        { "222111", 3, [] },
        { "333111", 3, ["the difficulty drops at level 4: levels 4-6 average 1.00, the 3 before them (1-3) 3.00"] },
        { "12345551115555", 3, ["the difficulty drops at levels 7 to 9: levels 8-10 average 1.00, the 3 before them (5-7) 5.00"] },
        { "555111333111", 3, ["the difficulty drops at levels 4 to 5: levels 4-6 average 1.00", "the difficulty drops at level 10: levels 10-12 average 1.00, the 3 before them (7-9) 3.00"] },
        { "5-5-11-1", 3, ["the difficulty drops at levels 4 to 6: levels 4-6 average 1.00, the 3 before them (1-3) 5.00"] },
        { "---111", 3, [] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void WhereTheNextLevelsAreMoreThanAStepEasierIsAWarningNamingTheLevels(string curve, int window, string[] drops)
    {
        var findings = checkers.Make(window: window).Check(Bank(curve)).Where(f => f.Kind == FindingKind.Balance).ToList();

        Assert.Equal(drops.Length, findings.Count);
        foreach (var (finding, drop) in findings.Zip(drops))
        {
            Assert.False(finding.Error);
            Assert.StartsWith(drop, finding.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheDefaultWindowIsFiftyLevels()
    {
        var finding = Assert.Single(checkers.Make().Check(Bank(new string('4', 60) + new string('2', 60))), f => f.Kind == FindingKind.Balance);

        Assert.Equal(61, finding.Level);
        Assert.Equal(
            "the difficulty drops at levels 51 to 71: levels 61-110 average 2.00, the 50 before them (11-60) 4.00, more than 1 step easier",
            finding.Message);
        Assert.Equal(2 + (60 * 1), finding.Line);
    }

    [Fact]
    public void ATopicWithTooFewQuestionsIsAWarningAndEachTopicIsCounted()
    {
        var bank = Checkers.Bank(
            Checkers.Question("Birinci soru?", "bir", "Bir bilgi.", " topic=\"ibadet\" difficulty=\"1\""),
            Checkers.Question("İkinci soru?", "iki", "Bir bilgi.", " topic=\"ibadet\" difficulty=\"2\""),
            Checkers.Question("Üçüncü soru?", "üç", "Bir bilgi.", " topic=\"ahlak\" difficulty=\"2\""),
            Checkers.Question("Dördüncü soru?", "dört", "Bir bilgi.", " topic=\"tarih\" difficulty=\"9\""));
        var report = checkers.Make(topicMinimum: 2).CheckBank(bank);

        var thin = report.Findings.Where(f => f.Kind == FindingKind.Balance).ToList();
        Assert.All(thin, f => Assert.False(f.Error));
        Assert.Equal(10, thin.Count);
        Assert.Contains(thin, f => f.Message == "the topic \"ahlak\" has 1 questions; give every topic at least 2");
        Assert.Contains(thin, f => f.Message == "the topic \"Kur'an\" has 0 questions; give every topic at least 2");
        Assert.DoesNotContain(thin, f => f.Message.Contains("\"ibadet\"", StringComparison.Ordinal));
        Assert.Equal([("ahlak", 1), ("ibadet", 2), ("tarih", 1)], report.Topics.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)));
        Assert.Equal([(1, 1), (2, 2)], report.Difficulties.Select(p => (p.Key, p.Value)));
        Assert.Equal((0, 1), report.Without);
    }

    /// <summary>One question a level, each with its own text and answer, with the difficulty given ('-' for none).</summary>
    private static string Bank(string difficulties) => Checkers.Bank([.. difficulties.Select((d, i) =>
    {
        var tags = d == '-' ? " topic=\"ibadet\"" : $" topic=\"ibadet\" difficulty=\"{d}\"";
        var n = (i + 1).ToString(CultureInfo.InvariantCulture);
        return Checkers.Question($"Soru {n}?", "cevap " + new string('a', 1 + (i % 9)) + new string('e', i / 9), "Bir bilgi.", tags);
    })]);
}

using Velmora.Game;

namespace Velmora.BankCheck.Tests;

/// <summary>The spelling of texts and explanations through hunspell's Turkish dictionary and the word list.</summary>
public sealed class SpellingTests(Checkers checkers) : IClassFixture<Checkers>
{
    public static TheoryData<string, string[], string[]> Explanations => new()
    {
        // An explanation, the word list, and the words found unknown.
        { "Peygamberimiz Mekke'de doğdu.", ["Mekke"], [] },
        { "Peygamberimiz Mekke’de doğdu.", ["Mekke"], [] },
        { "Peygamberimiz Mekke'de doğdu.", [], ["\"Mekke\" (in \"Mekke'de\")"] },
        { "Peygamberimiz Mekkede doğdu.", ["Mekke"], ["\"Mekkede\""] },
        { "Sa'd'ın babası Mâlik'tir.", ["Mâlik", "Sa'd"], [] },
        { "Kâbe'nin örtüsü yenilendi.", ["Kâbe"], [] },
        { "Kabe'nin örtüsü yenilendi.", ["Kâbe"], [] },
        { "Bu bir hikâyedir.", [], [] },
        { "Ölene kelime-i şehadet hatırlatılır.", [], [] },
        { "Hulefâ-yi Râşidîn dört halifedir.", ["Hulefâ", "Râşidîn"], [] },
        { "Hâtıb affedildi.", ["Hâtıb"], [] },
        { "Hatib affedildi.", ["Hâtıb"], ["\"Hatib\""] },
        { "Cenaze namazı farz-ı kifayedir.", ["kifaye/hikaye"], [] },
        { "Cenaze namazı farz-ı kifayedir.", ["kifaye"], ["\"kifayedir\""] },
        { "Bu sözün Arapçası \"zemmilûnî\"dir.", ["zemmilûnî"], [] },
        { "Bu sözün Arapçası \"zemmilûnîy\"dir.", ["zemmilûnî"], ["\"zemmilûnîy\""] },
        { "Bakara 2/183'te ve III. ciltte geçer.", [], [] },
    };

    [SkippableTheory]
    [MemberData(nameof(Explanations))]
    public void AWordNeitherTheDictionaryNorTheListKnowsIsAnErrorOnItsLine(string explanation, string[] words, string[] unknown)
    {
        var speller = Checkers.Speller(out var missing);
        Skip.If(speller == null, missing);
        var checker = checkers.Make(speller, WordList.Of(words));

        var found = checker.Check(Checkers.Bank(Checkers.Question("Bir soru?", "kuran", explanation))).Where(f => f.Kind == FindingKind.Spelling).ToList();

        Assert.Equal(unknown, found.Select(f => f.Message[(f.Message.IndexOf('"', StringComparison.Ordinal))..f.Message.IndexOfAny([';', ':'])]));
        Assert.All(found, f => Assert.True(f.Error && f.Line == 2 && f.Level == 1));
    }

    [SkippableFact]
    public void TheQuestionTextIsCheckedTheAnswerIsNot()
    {
        var speller = Checkers.Speller(out var missing);
        Skip.If(speller == null, missing);
        var bank = "<questions>\n" + Checkers.Question("Hatib kimdir?", "abdülmuttalib", "Kefaret orucu.").Replace("<answer>", "\n<answer>", StringComparison.Ordinal) + "\n</questions>";

        var found = Assert.Single(checkers.Make(speller, WordList.Of()).Check(bank), f => f.Kind == FindingKind.Spelling);

        Assert.Equal(2, found.Line);
        Assert.StartsWith("unknown word \"Hatib\"", found.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutHunspellTheOtherChecksRunAndTheCommandNamesThePackages()
    {
        Assert.Null(Speller.Find("/nonexistent/hunspell", out var missing));
        Assert.Contains("apt-get install hunspell hunspell-tr", missing, StringComparison.Ordinal);

        const string clean = "<questions><question topic=\"ibadet\" difficulty=\"1\"><text>Bir soru?</text><answer>kuran</answer><info>Bir bilgi.</info><source>Kur'an, Bakara 2/183</source></question></questions>";
        Assert.Equal((3, true), Run(clean, "--hunspell", "/nonexistent/hunspell"));
        Assert.Equal((1, true), Run(clean.Replace("kuran", "KURAN", StringComparison.Ordinal), "--hunspell", "/nonexistent/hunspell"));
        Assert.Equal((0, false), Run(clean, "--no-spelling"));
    }

    [SkippableFact]
    public void TheShippedBankIsTaggedSourcedAndSpelled()
    {
        var speller = Checkers.Speller(out var missing);
        Skip.If(speller == null, missing);
        var xml = File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml"));
        Skip.IfNot(xml.Contains(" topic=\"", StringComparison.Ordinal), "the shipped bank has no topics yet (the editorial pass adds topics, sources and the spelling fixes together)");

        var findings = checkers.Make(speller).Check(xml);

        Assert.Empty(findings.Where(f => f.Error).Select(f => f.Format("questions.xml")));
    }

    private static (int Exit, bool NamesPackages) Run(string bank, params string[] options)
    {
        var path = Path.Combine(Path.GetTempPath(), $"velmora-bank-{Guid.NewGuid():N}.xml");
        File.WriteAllText(path, bank);
        var (output, errors) = (Console.Out, Console.Error);
        var said = new StringWriter();
        try
        {
            Console.SetOut(TextWriter.Null);
            Console.SetError(said);
            return (Program.Main([path, .. options]), said.ToString().Contains("apt-get install hunspell hunspell-tr", StringComparison.Ordinal));
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            File.Delete(path);
        }
    }
}

namespace Velmora.BankCheck.Tests;

/// <summary>The word list: one checked word a line, in Turkish dictionary order, each listed once.</summary>
public sealed class WordListTests
{
    [Theory]
    [InlineData(new[] { "cami", "çarşı", "dağ", "ılık", "ilik", "Kâbe", "kabir", "öğle", "Sa'd", "şehadet", "ümmet" }, null)]
    [InlineData(new[] { "çarşı", "cami" }, "line 2: \"cami\" is out of order (it comes before \"çarşı\")")]
    [InlineData(new[] { "ilik", "ılık" }, "line 2: \"ılık\" is out of order")]
    [InlineData(new[] { "Mekke", "Mekke" }, "line 2: \"Mekke\" is listed twice")]
    [InlineData(new[] { "Mekke", "mekke" }, null)]
    [InlineData(new[] { "kelime şehadet" }, "line 1: \"kelime şehadet\" is not one word")]
    [InlineData(new[] { "kifaye/" }, "line 1: \"kifaye/\" is not one word")]
    [InlineData(new[] { "kifaye/hikaye" }, null)]
    public void AListBreakingItsRulesIsNamedByLine(string[] lines, string? problem)
    {
        var list = WordList.Of(lines);
        if (problem == null)
        {
            Assert.Empty(list.Problems);
        }
        else
        {
            Assert.StartsWith(problem, Assert.Single(list.Problems), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("Kâbe", "Kâbe", true)]
    [InlineData("Kâbe", "Kabe", true)]
    [InlineData("Kâbe", "kabe", false)]
    [InlineData("kifaye", "Kifaye", true)]
    [InlineData("ilik", "İlik", true)]
    [InlineData("Hâtıb", "Hatib", false)]
    [InlineData("te'vîl", "te'vilinden", true)]
    [InlineData("te'vîl", "Te'vîli", true)]
    [InlineData("te'vîl", "te'vil-i", false)]
    [InlineData("Sa'd", "Sa'dı", true)]
    public void AListedWordStandsForItsCapitalAndItsFormWithoutCircumflexes(string listed, string written, bool known) =>
        Assert.Equal(known, WordList.Of(listed).Contains(written));

    [SkippableFact]
    public void TheShippedListIsInOrderAndHoldsOnlyWordsTheDictionaryLacks()
    {
        var list = WordList.Read(WordList.DefaultPath);
        Assert.Empty(list.Problems);

        var speller = Checkers.Speller(out var missing);
        Skip.If(speller == null, missing);
        var plain = list.Entries.Where(w => w.All(char.IsLetter)).ToList();
        var unknown = speller.Unknown(plain, [], suggest: false);
        var known = plain.Where(w => !unknown.ContainsKey(w)).ToList();
        Assert.True(known.Count == 0, $"the dictionary already knows {string.Join(", ", known)}");
    }
}

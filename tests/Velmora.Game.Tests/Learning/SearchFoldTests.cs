/*
 * Checks SearchFold in the two steps its callers take: Fold normalises the query, then Finds looks
 * for the result in one or more unfolded texts.
 */
using Velmora.Game.Learning;

namespace Velmora.Game.Tests.Learning;

/// <summary>The search's folding: what a Turkish reader types finds what the bank spells, whatever the device's language.</summary>
public class SearchFoldTests
{
    /// <summary>
    /// The rows fix the rule: dotted and dotless i match, and circumflexes, apostrophes and doubled
    /// spaces make no difference, while ç, ş and ö stay letters of their own. So "sura" misses
    /// "şûra" because of the ş, not the û.
    /// </summary>
    [Theory]
    [InlineData("islam", "İslam tarihi", true)]
    [InlineData("ISLAM", "İslam tarihi", true)]
    [InlineData("ıslam", "İslam tarihi", true)]
    [InlineData("İSLAM", "islam", true)]
    [InlineData("ılım", "ilim ve âlimler", true)]
    [InlineData("ALIMLER", "ilim ve âlimler", true)]
    [InlineData("kabe", "Kâbe", true)]
    [InlineData("KABE", "kâbe", true)]
    [InlineData("kâbe", "Kabe", true)]
    [InlineData("din", "Dîn", true)]
    [InlineData("rumi", "Rûmî", true)]
    [InlineData("kuran", "Kur'an", true)]
    [InlineData("kur'an", "Kuran", true)]
    [InlineData("kuran", "Kur’an", true)]
    [InlineData("kâbe", "Ka\u0302be", true)]
    [InlineData("namaz  vakti", "namaz vakti", true)]
    [InlineData("ÇOCUK", "çocuk", true)]
    [InlineData("cocuk", "çocuk", false)]
    [InlineData("sura", "şûra", false)]
    [InlineData("ogle", "öğle", false)]
    [InlineData("hac", "Hicret", false)]
    public void A_query_finds_a_text_when_a_Turkish_reader_would_say_it_does(string query, string text, bool found)
    {
        foreach (var culture in new[] { "tr-TR", "en-US", "" })
        {
            using var scope = new Support.CultureScope(culture);
            Assert.Equal(found, SearchFold.Finds(SearchFold.Fold(query), text));
        }
    }

    [Fact]
    public void An_empty_query_finds_everything_and_a_missing_text_nothing()
    {
        Assert.True(SearchFold.Finds(SearchFold.Fold("  "), "Kâbe"));
        // A null text is passed over without ending the search: "mekke" is still found behind it.
        Assert.False(SearchFold.Finds(SearchFold.Fold("kabe"), null, "Mekke"));
        Assert.True(SearchFold.Finds(SearchFold.Fold("mekke"), null, "Mekke"));
    }
}

using Velmora.Engine.Text;

namespace Velmora.Engine.Tests.Text;

public sealed class TurkishCaseTests
{
    private static readonly string[] Cultures = ["tr-TR", "en-US", ""];

    private static readonly (char Lower, char Upper)[] Letters =
    [
        ('i', 'İ'), ('ı', 'I'), ('I', 'I'), ('İ', 'İ'), ('ç', 'Ç'), ('ğ', 'Ğ'), ('ö', 'Ö'),
        ('ş', 'Ş'), ('ü', 'Ü'), ('â', 'Â'), ('a', 'A'), ('z', 'Z'),
    ];

    private static readonly (string Upper, string Lower)[] Words =
    [
        ("I", "ı"), ("İ", "i"), ("Ç", "ç"), ("A", "a"), ("ı", "ı"),
    ];

    public static TheoryData<string, char, char> UpperCases()
    {
        var data = new TheoryData<string, char, char>();
        foreach (var culture in Cultures)
        {
            foreach (var (lower, upper) in Letters)
            {
                data.Add(culture, lower, upper);
            }
        }

        return data;
    }

    public static TheoryData<string, string, string> LowerCases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var culture in Cultures)
        {
            foreach (var (upper, lower) in Words)
            {
                data.Add(culture, upper, lower);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UpperCases))]
    public void Upper_case_follows_the_Turkish_rules_whatever_the_current_culture(string culture, char letter, char expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, TurkishCase.ToUpper(letter));
    }

    [Theory]
    [MemberData(nameof(LowerCases))]
    public void Lower_case_follows_the_Turkish_rules_whatever_the_current_culture(string culture, string text, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, TurkishCase.ToLower(text));
        Assert.Equal(expected[0], TurkishCase.ToLower(text[0]));
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("en-US")]
    public void A_whole_answer_is_upper_cased_letter_by_letter(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal("KIRMIZI İĞNE ŞÖVALYE ÇÜNKÜ", TurkishCase.ToUpperText("kırmızı iğne şövalye çünkü"));
    }
}

using System.Globalization;

namespace Velmora.Engine.Text;

/// <summary>Turkish letter case that does not depend on the device's language settings.</summary>
public static class TurkishCase
{
    /// <summary>"i" becomes "İ" and "ı" becomes "I" (the invariant mapping leaves "ı" as it is); every other character its ordinary upper case.</summary>
    public static char ToUpper(char c) => c switch
    {
        'i' => 'İ',
        'ı' => 'I',
        _ => char.ToUpperInvariant(c),
    };

    /// <summary>Exactly "I" becomes "ı", exactly "İ" becomes "i", any other text its ordinary lower case.</summary>
    public static string ToLower(string text) => text switch
    {
        "I" => "ı",
        "İ" => "i",
        _ => text.ToLowerInvariant(),
    };

    /// <summary>The lower-case form of one character by the same rule, for comparisons that must not allocate.</summary>
    public static char ToLower(char c) => c switch
    {
        'I' => 'ı',
        'İ' => 'i',
        _ => char.ToLowerInvariant(c),
    };

    /// <summary>Upper case of a whole text by the Turkish rules, for keys and answers typed by the player.</summary>
    public static string ToUpperText(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = ToUpper(chars[i]);
        }

        return new string(chars);
    }

    /// <summary>The Turkish culture when the system has its data; null where it has none.</summary>
    public static CultureInfo? TurkishCulture()
    {
        try
        {
            var tr = CultureInfo.GetCultureInfo("tr-TR");
            return tr.TextInfo.ToUpper('i') == 'İ' ? tr : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}

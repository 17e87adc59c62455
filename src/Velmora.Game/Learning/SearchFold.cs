using System.Text;

namespace Velmora.Game.Learning;

/// <summary>
/// How the search of the solved questions compares texts, the way a Turkish reader expects: the four i's (i, İ, ı,
/// I) are one letter, so "islam", "ISLAM" and "İslam" meet, and so are a vowel and its circumflexed form (â, î, û),
/// so "kabe" finds "Kâbe"; apostrophes are left out ("kuran" finds "Kur'an") and runs of space are one. The other
/// Turkish letters (ç, ğ, ö, ş, ü) stay apart from their plain look-alikes: they spell other words. Nothing here
/// reads the device's language settings.
/// </summary>
public static class SearchFold
{
    private const char CombiningCircumflex = '\u0302';

    /// <summary>The text in the form the search compares.</summary>
    public static string Fold(string text)
    {
        var sb = new StringBuilder(text.Length);
        var space = true;
        foreach (var c in text)
        {
            if (c is '\'' or '’' or '‘' or CombiningCircumflex)
            {
                continue;
            }

            if (char.IsWhiteSpace(c))
            {
                if (!space)
                {
                    sb.Append(' ');
                }

                space = true;
                continue;
            }

            sb.Append(Letter(c));
            space = false;
        }

        return sb.ToString().TrimEnd();
    }

    /// <summary>Whether the folded query is found in any of the texts; an empty query finds everything.</summary>
    public static bool Finds(string foldedQuery, params ReadOnlySpan<string?> texts)
    {
        if (foldedQuery.Length == 0)
        {
            return true;
        }

        foreach (var text in texts)
        {
            if (text != null && Fold(text).Contains(foldedQuery, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static char Letter(char c) => c switch
    {
        'i' or 'İ' or 'ı' or 'I' or 'î' or 'Î' => 'i',
        'â' or 'Â' => 'a',
        'û' or 'Û' => 'u',
        _ => char.ToLowerInvariant(c),
    };
}

using Velmora.Engine.Text;

namespace Velmora.BankCheck;

/// <summary>Turkish letters as the checker compares them: case and circumflexes folded, one character for one.</summary>
internal static class TurkishText
{
    private const string Order = "abcçdefgğhıijklmnoöprsştuüvyz";

    /// <summary>Lower case with â, î, û as a, i, u; the same length as the text, so a match in it points into the text.</summary>
    public static string Fold(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = TurkishCase.ToLower(chars[i]) switch
            {
                'â' => 'a',
                'î' => 'i',
                'û' => 'u',
                var c => c,
            };
        }

        return new string(chars);
    }

    /// <summary>The text with â, î, û (and their capitals) written a, i, u, case kept.</summary>
    public static string WithoutCircumflex(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = source[i] switch
                {
                    'â' => 'a',
                    'î' => 'i',
                    'û' => 'u',
                    'Â' => 'A',
                    'Î' => 'İ',
                    'Û' => 'U',
                    var c => c,
                };
            }
        });

    /// <summary>
    /// Dictionary order of the Turkish alphabet (ç after c, ı before i, ö after o...), case and circumflexes
    /// folded, then ordinal to break ties; the same on every machine, whatever its culture data.
    /// </summary>
    public static int Compare(string? a, string? b)
    {
        if (a == null || b == null)
        {
            return a == null ? (b == null ? 0 : -1) : 1;
        }

        var fa = Fold(a);
        var fb = Fold(b);
        for (var i = 0; i < Math.Min(fa.Length, fb.Length); i++)
        {
            var c = Rank(fa[i]).CompareTo(Rank(fb[i]));
            if (c != 0)
            {
                return c;
            }
        }

        return fa.Length != fb.Length ? fa.Length.CompareTo(fb.Length) : string.CompareOrdinal(a, b);
    }

    private static int Rank(char c)
    {
        var k = Order.IndexOf(c, StringComparison.Ordinal);
        return k >= 0 ? k : Order.Length + c;
    }
}

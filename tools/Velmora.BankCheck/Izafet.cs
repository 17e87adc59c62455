using System.Text.RegularExpressions;

namespace Velmora.BankCheck;

/// <summary>
/// The house style of izafet (Persian genitive) compounds: the linking vowel joined to the first word with a
/// hyphen, in the vowel the standard references use ("kelime-i şehadet", "farz-ı kifaye", "Hulefâ-yi Râşidîn").
/// Each compound of the list is found however it is written (kelimei şehadet, kelime i şehadet, kelimeişehadet,
/// Kütübü Sitte, Kütüb-ü Sitte), case and circumflexes aside; in an answer, which has no hyphen, the house form
/// is the same letters without it (kütübi sitte).
/// </summary>
internal sealed class Izafet
{
    private readonly List<(string House, string Link, Regex Pattern)> compounds = [];

    private Izafet(IEnumerable<string> lines)
    {
        foreach (var line in lines.Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var hyphen = line.IndexOf('-', StringComparison.Ordinal);
            if (hyphen <= 0 || space < hyphen)
            {
                throw new FormatException($"\"{line}\" is not an izafet compound written as head-vowel tail");
            }

            var head = TurkishText.Fold(line[..hyphen]);
            var link = TurkishText.Fold(line[(hyphen + 1)..space]);
            var tail = TurkishText.Fold(line[(space + 1)..].Split(' ')[0]);
            var pattern = new Regex(
                $@"(?<![\p{{L}}']){Regex.Escape(head)}(?<sep>[- ]?)(?<link>y?[ıiuü])(?<gap> ?){Tail(tail)}\p{{L}}*",
                RegexOptions.CultureInvariant);
            compounds.Add((line, link, pattern));
        }
    }

    /// <summary>The list next to the checker, where the build copies it.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "izafet.txt");

    public static Izafet Read(string path) => new(File.ReadAllLines(path));

    public static Izafet Of(params string[] compounds) => new(compounds);

    /// <summary>
    /// Each compound of a text or an explanation not written in the house style: what is written, the compound's
    /// house form, and what is written put right (its own letters and suffix, the house's hyphen and vowel).
    /// </summary>
    public IEnumerable<(string Written, string House, string Right)> InText(string text) => Find(text, "-");

    /// <summary>Each compound of an answer not spelled as the house form without its hyphen.</summary>
    public IEnumerable<(string Written, string House, string Right)> InAnswer(string answer) => Find(answer, string.Empty);

    private IEnumerable<(string, string, string)> Find(string text, string separator)
    {
        var folded = TurkishText.Fold(text);
        foreach (var (house, link, pattern) in compounds)
        {
            foreach (Match m in pattern.Matches(folded))
            {
                var (sep, vowel, gap) = (m.Groups["sep"], m.Groups["link"], m.Groups["gap"]);
                if (sep.Value != separator || vowel.Value != link || gap.Value != " ")
                {
                    var head = text[m.Index..sep.Index];
                    var tail = text[(gap.Index + gap.Length)..(m.Index + m.Length)];
                    yield return (text.Substring(m.Index, m.Length), house, $"{head}{separator}{link} {tail}");
                }
            }
        }
    }

    /// <summary>The second word with any suffix, its last consonant softened too (kitap, kitabı).</summary>
    private static string Tail(string tail)
    {
        var soft = tail[^1] switch
        {
            'p' => "b",
            'ç' => "c",
            't' => "d",
            'k' => "ğ",
            _ => null,
        };
        return soft == null ? Regex.Escape(tail) : $"{Regex.Escape(tail[..^1])}[{tail[^1]}{soft}]";
    }
}

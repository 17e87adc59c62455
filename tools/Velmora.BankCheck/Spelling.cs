using System.Globalization;
using System.Text;

namespace Velmora.BankCheck;

/// <summary>
/// The spelling of question texts and explanations: each word goes to the Turkish dictionary, all of a bank's
/// words in one run, unless the word list has it. A suffix after an apostrophe is left out (Mekke'de is
/// checked as Mekke, Kur'an'da as Kur'an), the parts of a hyphenated word are checked one by one with an izafet's
/// linking vowel after its hyphen allowed (kelime-i, Hulefâ-yi), and a word with â, î or û is right when either
/// it or its form without them is.
/// </summary>
internal sealed class Spelling(Speller speller, WordList words)
{
    private static readonly HashSet<string> LinkingVowels = ["ı", "i", "u", "ü", "yı", "yi", "yu", "yü"];
    private readonly List<(int Line, int Level, string Text)> parts = [];

    /// <summary>Every word the dictionary and the list did not know, with the levels it was found in, after <see cref="Findings"/>.</summary>
    public SortedDictionary<string, List<int>> Unknown { get; } = new(Comparer<string>.Create(TurkishText.Compare));

    public void Add(int line, int level, string text) => parts.Add((line, level, text));

    public IEnumerable<Finding> Findings()
    {
        var leaves = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, _, text) in parts)
        {
            foreach (var word in Words(text))
            {
                Known(word, leaf =>
                {
                    leaves.Add(leaf);
                    leaves.Add(TurkishText.WithoutCircumflex(leaf));
                    return true;
                });
            }
        }

        var unknown = speller.Unknown([.. leaves], words.Personal);
        var reported = new HashSet<(int, int, string)>();
        var findings = new List<Finding>();
        foreach (var (line, level, text) in parts)
        {
            foreach (var word in Words(text))
            {
                var missing = new List<string>();
                Known(word, leaf =>
                {
                    var right = !unknown.ContainsKey(leaf) || !unknown.ContainsKey(TurkishText.WithoutCircumflex(leaf));
                    if (!right)
                    {
                        missing.Add(leaf);
                    }

                    return right;
                });
                foreach (var leaf in missing.Where(leaf => reported.Add((line, level, leaf))))
                {
                    if (!Unknown.TryGetValue(leaf, out var levels))
                    {
                        Unknown[leaf] = levels = [];
                    }

                    if (levels.Count == 0 || levels[^1] != level)
                    {
                        levels.Add(level);
                    }

                    var context = leaf == word ? string.Empty : $" (in \"{word}\")";
                    var suggestions = unknown[leaf].Take(4).ToList();
                    var hint = suggestions.Count == 0 ? string.Empty : $"; the dictionary suggests {string.Join(", ", suggestions)}";
                    findings.Add(new Finding(line, level, true, $"unknown word \"{leaf}\"{context}{hint}: correct it, or add it to words.txt once it is checked", FindingKind.Spelling));
                }
            }
        }

        return findings;
    }

    /// <summary>
    /// The words of a text: runs of letters with the apostrophes and hyphens inside them. A run with a digit
    /// (2/183'te, 6.), a Roman numeral (III) and a suffix written right after a closing quotation mark
    /// ("zemmilûnî"dir, as the spelling rules write it, without an apostrophe) are not words.
    /// </summary>
    public static IEnumerable<string> Words(string text)
    {
        var normal = text.Normalize(NormalizationForm.FormC);
        var run = new StringBuilder();
        var digit = false;
        var suffix = false;
        for (var i = 0; i <= normal.Length; i++)
        {
            var c = i < normal.Length ? normal[i] : ' ';
            if (char.IsLetterOrDigit(c) || IsApostrophe(c) || IsHyphen(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                suffix |= run.Length == 0 && i > 0 && IsClosingQuote(normal, i - 1);
                digit |= char.IsDigit(c);
                run.Append(IsApostrophe(c) ? '\'' : IsHyphen(c) ? '-' : c);
                continue;
            }

            var word = run.ToString().Trim('\'', '-');
            if (!digit && !suffix && word.Any(char.IsLetter) && !word.All(r => "IVXLCDM".Contains(r, StringComparison.Ordinal)))
            {
                yield return word;
            }

            run.Clear();
            digit = false;
            suffix = false;
        }
    }

    /// <summary>A quotation mark that closes a quotation: ” and », or a " with a letter or a stop just before it.</summary>
    private static bool IsClosingQuote(string text, int at) => text[at] switch
    {
        '”' or '»' => true,
        '"' => at > 0 && (char.IsLetterOrDigit(text[at - 1]) || char.IsPunctuation(text[at - 1])) && text[at - 1] != '"',
        _ => false,
    };

    /// <summary>Whether the word is right, asking <paramref name="leaf"/> about each plain word it comes down to.</summary>
    private bool Known(string word, Func<string, bool> leaf)
    {
        if (words.Contains(word))
        {
            return true;
        }

        if (word.Contains('-', StringComparison.Ordinal))
        {
            var pieces = word.Split('-');
            var all = true;
            for (var i = 0; i < pieces.Length; i++)
            {
                if (pieces[i].Length == 0 || (i > 0 && LinkingVowels.Contains(pieces[i])))
                {
                    continue;
                }

                all &= Known(pieces[i], leaf);
            }

            return all;
        }

        var apostrophe = word.LastIndexOf('\'');
        return apostrophe > 0 ? Known(word[..apostrophe], leaf) : leaf(word);
    }

    private static bool IsApostrophe(char c) => c is '\'' or '’' or 'ʼ';

    private static bool IsHyphen(char c) => c is '-' or '‐' or '‑';
}

using System.Globalization;
using Velmora.Engine.Text;

namespace Velmora.BankCheck;

/// <summary>
/// The words a person has checked that the Turkish dictionary does not know: religious terms and names the bank
/// uses. One word a line, in Turkish dictionary order; <c>word/model</c> lets the word take the suffixes hunspell
/// gives the model word (<c>kifaye/hikaye</c> also allows "kifayedir"). A word written with â, î or û also
/// stands for its form without them. A word with an apostrophe of its own (te'vil, Sa'd) takes its suffixes
/// as written after it (te'vilinden), since the dictionary never sees such a word.
/// </summary>
internal sealed class WordList
{
    private readonly HashSet<string> forms = new(StringComparer.Ordinal);
    private readonly List<string> stems = [];
    private readonly List<string> personal = [];
    private readonly List<string> problems = [];

    private WordList(IReadOnlyList<string> lines)
    {
        string? previous = null;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            var word = slash < 0 ? line : line[..slash];
            var model = slash < 0 ? null : line[(slash + 1)..];
            if (word.Length == 0 || word.Any(char.IsWhiteSpace) || model is { Length: 0 } || (model?.Any(c => !char.IsLetter(c)) ?? false))
            {
                problems.Add($"line {number}: \"{line}\" is not one word (a word, or word/model)");
                continue;
            }

            if (previous != null)
            {
                var order = TurkishText.Compare(previous, word);
                if (order == 0)
                {
                    problems.Add($"line {number}: \"{word}\" is listed twice");
                }
                else if (order > 0)
                {
                    problems.Add($"line {number}: \"{word}\" is out of order (it comes before \"{previous}\")");
                }
            }

            previous = word;
            Entries.Add(word);
            foreach (var form in new[] { word, TurkishText.WithoutCircumflex(word) }.Distinct())
            {
                forms.Add(form);
                if (char.IsLower(form[0]))
                {
                    forms.Add(TurkishCase.ToUpper(form[0]) + form[1..]);
                }

                personal.Add(model == null ? form : form + "/" + model);
                if (form.Contains('\'', StringComparison.Ordinal))
                {
                    stems.Add(form);
                    stems.Add(TurkishCase.ToUpper(form[0]) + form[1..]);
                }
            }
        }
    }

    /// <summary>The words as listed, without their models.</summary>
    public List<string> Entries { get; } = [];

    /// <summary>The list as hunspell's personal dictionary takes it.</summary>
    public IReadOnlyList<string> Personal => personal;

    /// <summary>Lines that break the list's rules: not one word, listed twice, out of order.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The list next to the checker, where the build copies it.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "words.txt");

    public static WordList Read(string path) => new(File.ReadAllLines(path));

    public static WordList Of(params string[] lines) => new(lines);

    /// <summary>Whether the word is listed as written, with a capital first letter (a sentence's first word), or without its circumflexes.</summary>
    public bool Contains(string word)
    {
        var plain = TurkishText.WithoutCircumflex(word);
        return forms.Contains(word) || forms.Contains(plain) || stems.Any(stem => Suffixed(word, stem) || Suffixed(plain, stem));
    }

    private static bool Suffixed(string word, string stem) =>
        word.Length > stem.Length && word.StartsWith(stem, StringComparison.Ordinal) && word[stem.Length..].All(char.IsLower);
}

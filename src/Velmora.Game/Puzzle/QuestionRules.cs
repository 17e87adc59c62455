using System.Globalization;
using System.Text;
using System.Xml;
using Velmora.Engine.Text;

namespace Velmora.Game.Puzzle;

/// <summary>
/// What a question of the bank must be for the board and the keyboard mode to play it, in one place for the game
/// and for a checker of banks. The player reads the question's text and spells the answer's text (entities
/// decoded, markup inside left out, runs of white space as one space); the answer is spelled in Turkish lower
/// case whatever case the bank wrote it in.
/// </summary>
public static class QuestionRules
{
    /// <summary>The most letters (spaces not counted) the answer row can show.</summary>
    public const int MaxLetters = 14;

    /// <summary>The Turkish alphabet in lower case: the only letters a tile or a key can show.</summary>
    public const string Alphabet = "abcçdefgğhıijklmnoöprsştuüvyz";

    /// <summary>The topics a question may name, spelled as the player is shown them.</summary>
    public static readonly IReadOnlyList<string> Topics =
    [
        "Kur'an", "peygamberler", "Peygamberimizin hayatı", "sahabe ve ehl-i beyt", "ibadet", "inanç", "ahlak",
        "dini günler", "mekânlar", "İslam tarihi", "ilim ve âlimler",
    ];

    /// <summary>The easiest and the hardest difficulty a question may have.</summary>
    public const int EasiestDifficulty = 1;

    /// <inheritdoc cref="EasiestDifficulty"/>
    public const int HardestDifficulty = 5;

    /// <summary>Parses a bank as the game does; throws <see cref="XmlException"/> for a bank that is not XML.</summary>
    public static XmlDocument Parse(string xml) => LoadQuestion.Parse(xml);

    /// <summary>Every question of a bank in document order, as the game counts them; throws <see cref="XmlException"/> for a bank that is not XML.</summary>
    public static IReadOnlyList<QuestionReport> CheckBank(string xml)
    {
        var list = Questions(Parse(xml));
        var reports = new List<QuestionReport>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            reports.Add(Check(At(list, i), i + 1));
        }

        return reports;
    }

    /// <summary>The question elements, one per level, as the loaders select them.</summary>
    public static XmlNodeList Questions(XmlDocument bank) => bank.SelectNodes("//questions/question") ?? throw new XmlException("the bank has no question list");

    /// <summary>The question element at <paramref name="index"/> of a list the loaders selected.</summary>
    public static XmlNode At(XmlNodeList questions, int index) => questions[index] ?? throw new ArgumentOutOfRangeException(nameof(index), index, $"the bank holds {questions.Count} questions");

    /// <summary>Reads one question element: its first child is the question, its second the answer, their names free.</summary>
    public static QuestionReport Check(XmlNode question, int level)
    {
        var first = question.FirstChild;
        var second = first?.NextSibling;
        var reasons = new List<string>();
        var shown = first == null ? null : Shown(first);
        if (string.IsNullOrEmpty(shown))
        {
            reasons.Add("it has no question text");
        }

        if (second == null)
        {
            reasons.Add("it has no answer (a question needs two parts, the question and then the answer)");
            return new QuestionReport(level, shown, null, reasons) { Topic = Topic(question), Difficulty = Difficulty(question) };
        }

        var answer = Answer(Shown(second));
        if (answer.Length == 0)
        {
            reasons.Add("its answer is empty");
        }

        var letters = 0;
        var strangers = new List<string>();
        foreach (var c in answer)
        {
            if (c == ' ')
            {
                continue;
            }

            letters++;
            if (!Alphabet.Contains(c, StringComparison.Ordinal))
            {
                var named = string.Create(CultureInfo.InvariantCulture, $"'{c}' (U+{(int)c:X4})");
                if (!strangers.Contains(named))
                {
                    strangers.Add(named);
                }
            }
        }

        if (strangers.Count > 0)
        {
            reasons.Add($"its answer has {string.Join(", ", strangers)}, not a letter of the Turkish alphabet");
        }

        if (letters > MaxLetters)
        {
            reasons.Add(string.Create(CultureInfo.InvariantCulture, $"its answer has {letters} letters; the board holds at most {MaxLetters}"));
        }

        return new QuestionReport(level, shown, answer, reasons)
        {
            Explanation = Explanation(second),
            Topic = Topic(question),
            Difficulty = Difficulty(question),
            Source = Source(second),
        };
    }

    /// <summary>
    /// A question's explanation: the text of an <c>info</c> element right after the answer, as the player reads
    /// it; null when there is none or it is empty. Any other element there is left alone, as before.
    /// </summary>
    public static string? Explanation(XmlNode answer) =>
        answer.NextSibling is XmlElement { Name: "info" } info && Shown(info) is { Length: > 0 } text ? text : null;

    /// <summary>The question's <c>topic</c> attribute as the player reads it; null when there is none or it is empty.</summary>
    public static string? Topic(XmlNode question) =>
        question.Attributes?["topic"] is { } topic && Collapse(topic.Value) is { Length: > 0 } text ? text : null;

    /// <summary>The question's <c>difficulty</c> attribute when it is a whole number from easiest to hardest; null otherwise.</summary>
    public static int? Difficulty(XmlNode question) =>
        question.Attributes?["difficulty"] is { } attribute
        && int.TryParse(attribute.Value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var difficulty)
        && difficulty is >= EasiestDifficulty and <= HardestDifficulty
            ? difficulty
            : null;

    /// <summary>
    /// The text of the first <c>source</c> element after the answer (after the explanation, where there is one);
    /// null when there is none or it is empty.
    /// </summary>
    public static string? Source(XmlNode answer)
    {
        for (var node = answer.NextSibling; node != null; node = node.NextSibling)
        {
            if (node is XmlElement { Name: "source" } source)
            {
                return Shown(source) is { Length: > 0 } text ? text : null;
            }
        }

        return null;
    }

    /// <summary>The first playable question at <paramref name="from"/> or after it, by position; -1 when there is none.</summary>
    public static int NextPlayable(XmlNodeList questions, int from, Action<QuestionReport>? skipped = null)
    {
        for (var i = Math.Max(0, from); i < questions.Count; i++)
        {
            var report = Check(At(questions, i), i + 1);
            if (report.Playable)
            {
                return i;
            }

            skipped?.Invoke(report);
        }

        return -1;
    }

    /// <summary>The last playable question before <paramref name="before"/>, by position; -1 when there is none.</summary>
    public static int LastPlayable(XmlNodeList questions, int before)
    {
        for (var i = Math.Min(before, questions.Count) - 1; i >= 0; i--)
        {
            if (Check(At(questions, i), i + 1).Playable)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The log line for a question that is passed over.</summary>
    public static string SkipLine(QuestionReport report) =>
        string.Create(CultureInfo.InvariantCulture, $"question {report.Level} of the question bank cannot be played ({string.Join("; ", report.Reasons)}); skipped");

    /// <summary>A part of a question as the player reads it: its text with entities decoded and markup left out, white space runs as one space, trimmed.</summary>
    public static string Shown(XmlNode part) => Collapse(part.InnerText);

    /// <summary>An answer as the player spells it: composed characters, Turkish lower case.</summary>
    public static string Answer(string shown)
    {
        var composed = shown.Normalize(NormalizationForm.FormC);
        var chars = composed.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = TurkishCase.ToLower(chars[i]);
        }

        return new string(chars);
    }

    private static string Collapse(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                if (sb.Length > 0 && sb[^1] != ' ')
                {
                    sb.Append(' ');
                }
            }
            else
            {
                sb.Append(c);
            }
        }

        if (sb.Length > 0 && sb[^1] == ' ')
        {
            sb.Length--;
        }

        return sb.ToString();
    }
}

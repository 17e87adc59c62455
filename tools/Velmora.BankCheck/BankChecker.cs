using System.Globalization;
using System.Text;
using System.Xml;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Text;
using Velmora.Game.Puzzle;
using Velmora.Game.Scenes;

namespace Velmora.BankCheck;

/// <summary>
/// Checks a question bank as the game will read it: the rules the board plays by (the same ones the game skips a
/// question for), the rules of writing a bank (Turkish lower case, single spaces), whether every text fits every
/// label the game shows it in, characters the font cannot draw, questions asked twice, answers used too often,
/// questions without an explanation, a topic, a difficulty or a source, the spelling and the izafet house style,
/// and, over the whole bank, where the difficulty drops and which topics have too few questions.
/// </summary>
internal sealed class BankChecker(Func<string, float, bool, float> measure, Func<IReadOnlyCollection<int>, IReadOnlyCollection<int>> missingGlyphs, IReadOnlyList<TextBox> boxes)
{
    /// <summary>The longest explanation a player is asked to read after a question.</summary>
    public const int ExplanationLength = 200;

    /// <summary>A text shrunk below this share of its label's type size to fit is too long for the label.</summary>
    public const float SmallestShare = 0.8f;

    /// <summary>The most questions that may share one answer.</summary>
    public const int AnswerUses = 2;

    /// <summary>The fewest questions a topic should have.</summary>
    public const int TopicQuestions = 100;

    /// <summary>How many levels the averages of the difficulty curve cover.</summary>
    public const int CurveWindow = 50;

    private readonly TextFitter fitter = new(measure);

    /// <summary>The spell checker; null leaves the spelling unchecked.</summary>
    public Speller? Speller { get; init; }

    public WordList Words { get; init; } = WordList.Of();

    public Izafet Izafet { get; init; } = Izafet.Of();

    /// <inheritdoc cref="TopicQuestions"/>
    public int TopicMinimum { get; init; } = TopicQuestions;

    /// <inheritdoc cref="CurveWindow"/>
    public int Window { get; init; } = CurveWindow;

    public IReadOnlyList<Finding> Check(string xml) => CheckBank(xml).Findings;

    public BankReport CheckBank(string xml)
    {
        var findings = new List<Finding>();
        var result = new BankReport(findings);
        XmlDocument bank;
        try
        {
            bank = QuestionRules.Parse(xml);
        }
        catch (XmlException e)
        {
            findings.Add(new Finding(e.LineNumber, 0, true, $"the bank is not well-formed XML: {e.Message}"));
            return result;
        }

        var questions = QuestionRules.Questions(bank);
        var lines = QuestionLines.Read(xml);
        if (questions.Count == 0)
        {
            findings.Add(new Finding(1, 0, true, "the bank has no question (question elements inside a questions element)"));
        }

        var seenQuestions = new Dictionary<string, int>();
        var answerUses = new Dictionary<string, List<int>>();
        var texts = new List<(int Line, int Level, string Text)>();
        var spelling = Speller == null ? null : new Spelling(Speller, Words);
        var difficulties = new List<int?>();
        for (var i = 0; i < questions.Count; i++)
        {
            var level = i + 1;
            var question = QuestionRules.At(questions, i);
            var (line, parts) = i < lines.Count ? lines[i] : (0, []);
            int Part(int k) => k < parts.Length ? parts[k] : line;
            var report = QuestionRules.Check(question, level);
            QuestionTags.Check(question, report, line, Part(ChildIndex(question, "source")), findings);
            result.Count(report);
            difficulties.Add(report.Difficulty);
            foreach (var reason in report.Reasons)
            {
                findings.Add(new Finding(Part(1), level, true, $"the board cannot show it: {reason}"));
            }

            var first = question.FirstChild;
            var second = first?.NextSibling;
            if (first != null && HasMarkup(first))
            {
                findings.Add(new Finding(Part(0), level, false, "the question text holds markup, which is not shown; write plain text"));
            }

            if (second != null)
            {
                CheckSpelling(second, level, Part(1), findings);
            }

            var explanation = report.Explanation;
            if (explanation == null)
            {
                findings.Add(new Finding(line, level, false, "it has no explanation (an info element after the answer)"));
            }
            else if (explanation.Length > ExplanationLength)
            {
                findings.Add(new Finding(Part(2), level, false, string.Create(CultureInfo.InvariantCulture, $"its explanation has {explanation.Length} characters; keep it to {ExplanationLength}")));
            }

            if (report.Question is { Length: > 0 } shown)
            {
                var key = Key(shown);
                if (seenQuestions.TryGetValue(key, out var earlier))
                {
                    findings.Add(new Finding(Part(0), level, true, string.Create(CultureInfo.InvariantCulture, $"it asks the same as question {earlier}")));
                }
                else
                {
                    seenQuestions[key] = level;
                }

                texts.Add((Part(0), level, shown));
                spelling?.Add(Part(0), level, shown);
                CheckIzafet(Izafet.InText(shown), Part(0), level, false, findings);
            }

            if (report.Answer is { Length: > 0 } answer)
            {
                if (!answerUses.TryGetValue(answer, out var uses))
                {
                    answerUses[answer] = uses = [];
                }

                uses.Add(level);
                if (uses.Count > AnswerUses)
                {
                    findings.Add(new Finding(Part(1), level, false, string.Create(CultureInfo.InvariantCulture, $"the answer \"{answer}\" is used by {uses.Count} questions (also questions {string.Join(", ", uses.Take(uses.Count - 1))})")));
                }

                texts.Add((Part(1), level, TurkishCase.ToUpperText(answer)));
                CheckIzafet(Izafet.InAnswer(answer), Part(1), level, true, findings);
            }

            if (explanation is { Length: > 0 })
            {
                texts.Add((Part(2), level, explanation));
                spelling?.Add(Part(2), level, explanation);
                CheckIzafet(Izafet.InText(explanation), Part(2), level, false, findings);
            }

            if (report.Playable)
            {
                CheckFit(report.Question, TurkishCase.ToUpperText(report.Answer), explanation, level, Part, findings);
            }
        }

        CheckGlyphs(texts, findings);
        findings.AddRange(DifficultyCurve.Drops(difficulties, Window, level => level <= lines.Count ? lines[level - 1].Question : 0));
        foreach (var topic in QuestionRules.Topics.Where(t => result.Topics.GetValueOrDefault(t) < TopicMinimum))
        {
            findings.Add(new Finding(0, 0, false, string.Create(CultureInfo.InvariantCulture, $"the topic \"{topic}\" has {result.Topics.GetValueOrDefault(topic)} questions; give every topic at least {TopicMinimum}"), FindingKind.Balance));
        }

        if (spelling != null)
        {
            findings.AddRange(spelling.Findings());
            result.Unknown = spelling.Unknown;
        }

        // What is about the bank as a whole comes after what is about its lines; a stable sort keeps each line's order.
        var sorted = findings.OrderBy(Place).ThenBy(f => f.Level).ToList();
        findings.Clear();
        findings.AddRange(sorted);
        return result;
    }

    private static int Place(Finding finding) => finding.Line > 0 ? finding.Line : int.MaxValue;

    private static int ChildIndex(XmlNode question, string name)
    {
        var k = 0;
        for (var child = question.FirstChild; child != null; child = child.NextSibling, k++)
        {
            if (k >= 2 && child is XmlElement e && e.Name == name)
            {
                return k;
            }
        }

        return 0;
    }

    private static void CheckIzafet(IEnumerable<(string Written, string House, string Right)> found, int line, int level, bool answer, List<Finding> findings)
    {
        foreach (var (written, house, right) in found)
        {
            var how = answer ? "the house form without its hyphen" : "its linking vowel joined with a hyphen, in the vowel of the standard references";
            findings.Add(new Finding(line, level, true, $"\"{written}\" is the izafet {house}: write \"{right}\" ({how})", FindingKind.Izafet));
        }
    }

    private static bool HasMarkup(XmlNode part) => part.ChildNodes.Cast<XmlNode>().Any(n => n.NodeType == XmlNodeType.Element);

    /// <summary>The question as compared for repeats: lower case, letters and digits only, single spaces.</summary>
    private static string Key(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsLetterOrDigit(c))
            {
                sb.Append(TurkishCase.ToLower(c));
            }
            else if (sb.Length > 0 && sb[^1] != ' ')
            {
                sb.Append(' ');
            }
        }

        return sb.ToString().TrimEnd();
    }

    /// <summary>What the game forgives but a bank should not hold: capitals, and spaces other than one between words.</summary>
    private static void CheckSpelling(XmlNode answer, int level, int line, List<Finding> findings)
    {
        var raw = answer.InnerText;
        var shown = QuestionRules.Shown(answer);
        if (raw != shown)
        {
            findings.Add(new Finding(line, level, true, "its answer has spaces other than single spaces between words (doubled, leading, trailing, tabs or line breaks)"));
        }

        if (shown.Any(c => TurkishCase.ToLower(c) != c))
        {
            findings.Add(new Finding(line, level, true, "its answer is not written in Turkish lower case (\"i\" for dotted i, \"ı\" for dotless i)"));
        }

        if (HasMarkup(answer))
        {
            findings.Add(new Finding(line, level, true, "its answer holds markup; write the letters only"));
        }
    }

    private void CheckFit(string question, string answer, string? explanation, int level, Func<int, int> part, List<Finding> findings)
    {
        foreach (var box in boxes)
        {
            var (text, k, what) = box.Part switch
            {
                BankPart.Question => (question, 0, "question text"),
                BankPart.Answer => (answer, 1, "answer"),
                _ => (explanation, 2, "explanation"),
            };
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            var size = fitter.Fit(text, box.FontSize, box.Width, box.Height, box.Bold, box.Wrap, shrink: true);
            if (!fitter.Fits || size < box.FontSize * SmallestShare)
            {
                findings.Add(new Finding(part(k), level, true, string.Create(
                    CultureInfo.InvariantCulture,
                    $"its {what} is too long for the {box.Label} label of the {box.Screen} ({text.Length} characters in {box.Width:0} x {box.Height:0} units; it would be shrunk to {size / box.FontSize:P0} of its type size)")));
            }
        }
    }

    /// <summary>Characters the game's font, as the game loads it, cannot draw: they would show as boxes.</summary>
    private void CheckGlyphs(List<(int Line, int Level, string Text)> texts, List<Finding> findings)
    {
        var used = new HashSet<int>();
        foreach (var (_, _, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value != ' ')
                {
                    used.Add(rune.Value);
                }
            }
        }

        var missing = missingGlyphs(used);
        if (missing.Count == 0)
        {
            return;
        }

        foreach (var (line, level, text) in texts)
        {
            var lacking = text.EnumerateRunes().Select(r => r.Value).Where(missing.Contains).Distinct().ToList();
            if (lacking.Count > 0)
            {
                findings.Add(new Finding(line, level, true, $"the game's font cannot draw {string.Join(", ", lacking.Select(c => string.Create(CultureInfo.InvariantCulture, $"'{char.ConvertFromUtf32(c)}' (U+{c:X4})")))}"));
            }
        }
    }
}

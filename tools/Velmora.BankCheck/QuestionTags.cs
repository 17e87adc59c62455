using System.Globalization;
using System.Xml;
using Velmora.Game.Puzzle;

namespace Velmora.BankCheck;

/// <summary>What every question must carry besides its text: a topic of the fixed list, a difficulty and a source.</summary>
internal static class QuestionTags
{
    /// <summary>The longest source a question may give.</summary>
    public const int SourceLength = 120;

    public static void Check(XmlNode question, QuestionReport report, int line, int sourceLine, List<Finding> findings)
    {
        void Add(int at, string message) => findings.Add(new Finding(at, report.Level, true, message, FindingKind.Tags));

        var topic = question.Attributes?["topic"]?.Value;
        if (report.Topic == null)
        {
            Add(line, "it has no topic (a topic attribute naming one of the topics the checker's README lists)");
        }
        else if (!QuestionRules.Topics.Contains(topic))
        {
            Add(line, $"its topic \"{topic}\" is not one of {Topics()}");
        }

        var difficulty = question.Attributes?["difficulty"]?.Value;
        if (difficulty == null || difficulty.Trim().Length == 0)
        {
            Add(line, Range("it has no difficulty (a difficulty attribute"));
        }
        else if (report.Difficulty == null || difficulty != report.Difficulty.Value.ToString(CultureInfo.InvariantCulture))
        {
            Add(line, Range($"its difficulty \"{difficulty}\" is not a whole number from {QuestionRules.EasiestDifficulty} to {QuestionRules.HardestDifficulty}, written plainly (the difficulty attribute"));
        }

        if (report.Answer == null)
        {
            return;
        }

        if (report.Source == null)
        {
            Add(line, "it has no source (a source element after the explanation: a verse, a hadith collection and its book, or an encyclopedia article)");
        }
        else if (report.Source.Length > SourceLength)
        {
            Add(sourceLine, string.Create(CultureInfo.InvariantCulture, $"its source has {report.Source.Length} characters; keep it to {SourceLength}"));
        }
    }

    private static string Topics() => string.Join(", ", QuestionRules.Topics.Select(t => $"\"{t}\""));

    private static string Range(string start) => string.Create(
        CultureInfo.InvariantCulture,
        $"{start}: {QuestionRules.EasiestDifficulty}, a child knows it, to {QuestionRules.HardestDifficulty}, a reader of Islamic studies knows it)");
}

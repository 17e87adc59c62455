using System.Xml;
using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>
/// Reads the question bank and picks the question of the stored level. A question the board cannot play is
/// skipped with a log line: the next playable one is picked and the stored level moves to it, so the level still
/// names a position in the bank and the level after it is the next question; past the last playable one the
/// stored level is one past the bank, as after the last question.
/// </summary>
public sealed class LoadQuestion : SessionBehaviour
{
    private XmlNodeList? questions;

    public string xmlRawFile = string.Empty;

    /// <summary>The picked answer exactly as in the bank (its inner markup); null when no question was picked.</summary>
    public string? answerStr;

    /// <summary>The picked question's inner markup; null when no question was picked.</summary>
    public string? questionStr;
    public int questionIndex;
    public int totalQuestions;

    public static LoadQuestion? instance => GameEngine.Current?.Instances.Get<LoadQuestion>();

    /// <summary>The picked question as the player reads it.</summary>
    public string? Question { get; private set; }

    /// <summary>The picked answer as the player spells it: Turkish lower case, words split by single spaces.</summary>
    public string? Answer { get; private set; }

    /// <summary>The picked question's explanation, shown once it is solved; null when the bank gives none.</summary>
    public string? Explanation { get; private set; }

    /// <summary>The picked question's topic; null when the bank gives none.</summary>
    public string? Topic { get; private set; }

    /// <summary>The picked question's difficulty, 1 to 5; null when the bank gives none.</summary>
    public int? Difficulty { get; private set; }

    /// <summary>Where the picked question's explanation can be checked; null when the bank gives none.</summary>
    public string? Source { get; private set; }

    /// <summary>Whether any question of the bank can be played.</summary>
    public bool HasPlayableQuestion => questions != null && QuestionRules.NextPlayable(questions, 0) >= 0;

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void Start() => parseXmlFile(xmlRawFile);

    protected override void OnDestroy() => Engine.Instances.Release(this);

    public void parseXmlFile(string xmlData)
    {
        XmlDocument doc;
        try
        {
            doc = Parse(xmlData);
        }
        catch (XmlException e)
        {
            // An empty text is a bank file that could not be read or was empty, which its reader reported with its path.
            if (xmlData.Length > 0)
            {
                Engine.Services.Log.Error($"Question bank could not be read: {e.Message}");
            }
            return;
        }

        var list = QuestionRules.Questions(doc);
        totalQuestions = doc.SelectNodes("questions/question")?.Count ?? 0;
        questions = list;
        var progress = Session.Progress;
        var level = progress.Level;
        questionIndex = level - 1;
        if (questionIndex >= list.Count)
        {
            return;
        }

        var log = Engine.Services.Log;
        var picked = QuestionRules.NextPlayable(list, questionIndex, report => log.Error(QuestionRules.SkipLine(report)));
        if (picked != questionIndex)
        {
            questionIndex = picked < 0 ? list.Count : picked;
            progress.SetLevel(questionIndex + 1);
            if (picked < 0)
            {
                return;
            }
        }

        // A playable question always has its question and its answer, the first two children.
        var question = QuestionRules.At(list, questionIndex);
        if (question.FirstChild is not { NextSibling: { } second } first)
        {
            return;
        }

        questionStr = first.InnerXml;
        answerStr = second.InnerXml;
        Question = QuestionRules.Shown(first);
        Answer = QuestionRules.Answer(QuestionRules.Shown(second));
        Explanation = QuestionRules.Explanation(second);
        Topic = QuestionRules.Topic(question);
        Difficulty = QuestionRules.Difficulty(question);
        Source = QuestionRules.Source(second);
        var round = Session.Round;
        round.RightAnswer = Answer;
        round.Question = Question;
        round.Explanation = Explanation ?? string.Empty;
    }

    /// <summary>The position of the last question that can be played; -1 when none can.</summary>
    public int LastPlayableIndex() => questions == null ? -1 : QuestionRules.LastPlayable(questions, questions.Count);

    /// <summary>
    /// Whitespace-only text between elements is dropped, so indentation is free; comments stay and count
    /// as children. No DTD is processed and no outside resource is read.
    /// </summary>
    internal static XmlDocument Parse(string xmlData)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            IgnoreComments = false,
            IgnoreWhitespace = true,
        };
        var doc = new XmlDocument { PreserveWhitespace = false, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xmlData), settings);
        doc.Load(reader);
        return doc;
    }
}

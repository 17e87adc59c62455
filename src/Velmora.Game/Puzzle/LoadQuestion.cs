using System.Xml;
using Velmora.Engine.Core;
using Velmora.Game.Progress;

namespace Velmora.Game.Puzzle;

/// <summary>Reads the question bank and picks the question of the stored level.</summary>
public sealed class LoadQuestion : Behaviour
{
    private static LoadQuestion? current;

    public string xmlRawFile = string.Empty;

    /// <summary>The picked answer exactly as in the bank; null when no question was picked.</summary>
    public string? answerStr;
    public string? questionStr;
    public int questionIndex;
    public int totalQuestions;

    public static LoadQuestion? instance => current.Alive();

    protected override void Awake() => current = this;

    protected override void Start() => parseXmlFile(xmlRawFile);

    public void parseXmlFile(string xmlData)
    {
        XmlDocument doc;
        try
        {
            doc = Parse(xmlData);
        }
        catch (XmlException e)
        {
            Engine.Services.Log.Error($"Question bank could not be read: {e.Message}");
            return;
        }

        totalQuestions = doc.SelectNodes("questions/question")!.Count;
        var list = doc.SelectNodes("//questions/question")!;
        var level = PlayerManager.instance!.GetPlayerLevel();
        questionIndex = level - 1;
        if (questionIndex < 0 || questionIndex >= list.Count)
        {
            return;
        }

        var first = list[questionIndex]!.FirstChild;
        var second = first?.NextSibling;
        if (first == null || second == null)
        {
            return;
        }

        questionStr = first.InnerXml;
        answerStr = second.InnerXml;
        LevelManager.rightAnswer = answerStr;
        LevelManager.question = questionStr;
    }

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

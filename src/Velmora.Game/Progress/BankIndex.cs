using System.Xml;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Progress;

/// <summary>The question bank as the record counts it: each question by level, whether it can be played, and its topic.</summary>
public sealed class BankIndex
{
    private readonly Dictionary<int, QuestionReport> byLevel = [];

    /// <summary>A bank as <see cref="QuestionRules.CheckBank"/> reads it.</summary>
    public BankIndex(IReadOnlyList<QuestionReport> questions)
    {
        Questions = questions;
        var topics = new List<string>();
        foreach (var q in questions)
        {
            byLevel[q.Level] = q;
            if (q.Playable)
            {
                Playable++;
                if (q.Topic is { } topic && !topics.Contains(topic))
                {
                    topics.Add(topic);
                }
            }
        }

        Topics = topics;
    }

    /// <summary>A bank with no question, until the real one is read.</summary>
    public static BankIndex Empty { get; } = new([]);

    /// <summary>The bank's text read by the game's own rules; a text that is no bank (empty, not XML) counts as a bank with no question.</summary>
    public static BankIndex Read(string xml)
    {
        try
        {
            return xml.Length == 0 ? Empty : new BankIndex(QuestionRules.CheckBank(xml));
        }
        catch (XmlException)
        {
            return Empty;
        }
    }

    /// <summary>Every question by position.</summary>
    public IReadOnlyList<QuestionReport> Questions { get; }

    /// <summary>How many questions can be played.</summary>
    public int Playable { get; }

    /// <summary>The topics of the playable questions, in the order the bank first names them.</summary>
    public IReadOnlyList<string> Topics { get; }

    /// <summary>The question of a level, or null when the bank has none there.</summary>
    public QuestionReport? At(int level) => byLevel.GetValueOrDefault(level);

    /// <summary>Whether a level names a question that can be played.</summary>
    public bool IsPlayable(int level) => At(level)?.Playable == true;
}

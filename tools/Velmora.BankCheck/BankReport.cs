using Velmora.Game.Puzzle;

namespace Velmora.BankCheck;

/// <summary>What the checker found in a bank, and how its questions spread over the topics and the difficulties.</summary>
internal sealed class BankReport(List<Finding> findings)
{
    public IReadOnlyList<Finding> Findings => findings;

    /// <summary>Questions per topic as written (a topic outside the list too); questions without one are not counted.</summary>
    public Dictionary<string, int> Topics { get; } = new(StringComparer.Ordinal);

    /// <summary>Questions per difficulty, 1 to 5; those without a valid one are not counted.</summary>
    public SortedDictionary<int, int> Difficulties { get; } = [];

    /// <summary>Questions without a topic, and without a difficulty of 1 to 5.</summary>
    public (int Topic, int Difficulty) Without { get; private set; }

    /// <summary>The words the spelling check did not know, with their levels; empty when it did not run.</summary>
    public IReadOnlyDictionary<string, List<int>> Unknown { get; set; } = new Dictionary<string, List<int>>();

    public void Count(QuestionReport question)
    {
        var without = Without;
        if (question.Topic is { } topic)
        {
            Topics[topic] = Topics.GetValueOrDefault(topic) + 1;
        }
        else
        {
            without.Topic++;
        }

        if (question.Difficulty is { } difficulty)
        {
            Difficulties[difficulty] = Difficulties.GetValueOrDefault(difficulty) + 1;
        }
        else
        {
            without.Difficulty++;
        }

        Without = without;
    }
}

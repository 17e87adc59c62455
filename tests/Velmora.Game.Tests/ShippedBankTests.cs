using System.Xml;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Tests;

/// <summary>The question bank that ships with the game, read the way the game reads it.</summary>
public class ShippedBankTests
{
    private const string TurkishLowerCase = "abcçdefgğhıijklmnoöprsştuüvyz";

    private static readonly XmlDocument Bank =
        LoadQuestion.Parse(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")));

    private static List<XmlNode> Questions => [.. Bank.SelectNodes("questions/question")!.Cast<XmlNode>()];

    [Fact]
    public void The_bank_holds_at_least_250_questions_and_no_nested_bank_shifts_the_levels()
    {
        Assert.True(Questions.Count >= 250, $"only {Questions.Count} questions");
        Assert.Equal(Questions.Count, Bank.SelectNodes("//questions/question")!.Count);
    }

    [Fact]
    public void Every_question_has_a_text_an_answer_an_explanation_of_at_most_200_characters_and_a_source()
    {
        var bad = Questions
            .Select((q, i) => (Level: i + 1, Names: string.Join(",", q.ChildNodes.Cast<XmlNode>().Select(c => c.NodeType == XmlNodeType.Element ? c.Name : c.NodeType.ToString())), Info: q.ChildNodes.Count > 2 ? q.ChildNodes[2] : null))
            .Where(q => q.Names != "text,answer,info,source" || q.Info is null || q.Info.InnerText.Trim().Length == 0 || q.Info.InnerText.Length > 200)
            .Select(q => $"level {q.Level}: {q.Names}")
            .ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void Every_answer_is_turkish_lower_case_words_split_by_single_spaces_and_fits_the_board()
    {
        var bad = new List<string>();
        foreach (var (q, i) in Questions.Select((q, i) => (q, i)))
        {
            var answer = q.ChildNodes[1]!.InnerXml;
            var words = answer.Split(' ');
            var letters = answer.Replace(" ", string.Empty, StringComparison.Ordinal);
            if (words.Any(w => w.Length == 0) || !letters.All(c => TurkishLowerCase.Contains(c, StringComparison.Ordinal)) || letters.Length > 14)
            {
                bad.Add($"level {i + 1}: \"{answer}\"");
            }
        }

        Assert.Empty(bad);
    }

    [Fact]
    public void Every_question_text_is_plain_text_that_shows_as_written()
    {
        var bad = Questions
            .Select((q, i) => (Level: i + 1, Text: q.ChildNodes[0]!.InnerXml))
            .Where(q => q.Text.Trim().Length == 0 || q.Text != q.Text.Trim() || q.Text.IndexOfAny(['&', '<', '>']) >= 0)
            .ToList();
        Assert.Empty(bad);
    }
}

using Velmora.Desktop.Rendering;

namespace Velmora.BankCheck.Tests;

/// <summary>The checker on the game's font and screens, with the word and izafet lists it ships with, and small banks to check.</summary>
public sealed class Checkers : IDisposable
{
    /// <summary>What a question carries besides its text when nothing about it is wrong.</summary>
    public const string Tags = " topic=\"Peygamberimizin hayatı\" difficulty=\"1\"";

    public const string Source = "<source>TDV İslâm Ansiklopedisi, \"Muhammed\"</source>";

    private static readonly FontChoice Font = FontLocator.Discover();
    private readonly FontSet measure = FontSet.Load(Font);
    private readonly IReadOnlyList<TextBox> boxes = TextBoxes.Measure();

    /// <summary>The spell checker, or null and why not.</summary>
    internal static Speller? Speller(out string? missing) => BankCheck.Speller.Find("hunspell", out missing);

    /// <summary>A checker that leaves out the spelling and the topic balance, for banks far smaller than a shipped one.</summary>
    internal BankChecker Make(Speller? speller = null, WordList? words = null, int topicMinimum = 0, int window = BankChecker.CurveWindow) =>
        new(measure.Width, used => Glyphs.Missing(Font, used), boxes)
        {
            Speller = speller,
            Words = words ?? WordList.Read(WordList.DefaultPath),
            Izafet = Izafet.Read(Izafet.DefaultPath),
            TopicMinimum = topicMinimum,
            Window = window,
        };

    /// <summary>A bank of one question a line, from line 2.</summary>
    public static string Bank(params string[] questions) => "<questions>\n" + string.Join("\n", questions) + "\n</questions>\n";

    /// <summary>A question with its tags and source, and the given text and explanation.</summary>
    public static string Question(string text, string answer, string info, string tags = Tags) =>
        $"<question{tags}><text>{text}</text><answer>{answer}</answer><info>{info}</info>{Source}</question>";

    public void Dispose() => measure.Dispose();
}

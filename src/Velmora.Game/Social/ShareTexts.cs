namespace Velmora.Game.Social;

/// <summary>
/// The Turkish share texts. The download link is the build's own page and stands in each exactly once; the
/// ask-a-friend text carries the question itself, so the friend can answer from the text alone.
/// </summary>
public static class ShareTexts
{
    public const string HelpSubject = "Velmora";
    public const string AppSubject = "velmora";

    public static string AskFriend(string question, string link) =>
        "Bu soru için bana yardım eder misin? “" + question.Trim() + "” Velmora'yı " + link + " adresinden sen de indirebilirsin.";

    public static string Help(string link) =>
        "Bu soru için yardım eder misin? Velmora'yı " + link + " adresinden sen de indirebilirsin.";

    public static string ShareApp(string link) =>
        "Velmora! Bu uygulamayı sen de dene. Çok eğlenceli ve yararlı. " + link + " adresinden hemen indirebilirsin.";
}

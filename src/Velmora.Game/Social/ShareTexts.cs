namespace Velmora.Game.Social;

/// <summary>The Turkish share texts; the store link stands in each exactly once, with nothing added around it.</summary>
public static class ShareTexts
{
    public const string HelpSubject = "Velmora";
    public const string AppSubject = "velmora";

    public static string AskFriend(string link) =>
        "Bu soru için bana yardım eder misin ? Bu uygulamayı " + link + " Google Play Store'dan sende indirebilirsin. Velmora.";

    public static string Help(string link) =>
        "Bu soru için yardım eder misin? Bu uygulamayı " + link + " Google Play Store'dan sende indirebilirsin.";

    public static string ShareApp(string link) =>
        "Velmora! Bu uygulamayı sen de dene. Çok eğlenceli ve yararlı. " + link + ". Google Play Store'dan hemen indirebilirsin.";
}

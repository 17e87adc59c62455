using Velmora.Engine.Core;

namespace Velmora.Game.Social;

/// <summary>
/// Hands configured links to the system. Only https links and the store's app links are ever opened;
/// anything else is refused with a log line, so a bad setting can never start another program.
/// </summary>
public static class ExternalLinks
{
    public const string StoreScheme = "market";

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == StoreScheme)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens the link; a refused link, or one the system has no program for, says so in the screen's toast.</summary>
    public static void Open(GameEngine engine, string url)
    {
        if (!IsAllowed(url))
        {
            engine.Services.Log.Error($"Refused to open link \"{url}\": only https and {StoreScheme} links are opened.");
            Menu.Toast.Say(Menu.Toast.LinkFailedText);
            return;
        }

        engine.Services.Platform.OpenUrl(url, static () => Menu.Toast.Say(Menu.Toast.LinkFailedText));
    }
}

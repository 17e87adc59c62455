using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Text;
using Velmora.Game.Scenes;

namespace Velmora.Game;

/// <summary>The game as the hosts see it: the fixed scene list and the start-up settings.</summary>
public static class VelmoraGame
{
    public const int SplashScene = 0;
    public const int MainMenuScene = 1;
    public const int GameScene = 2;
    public const int KeyboardMenuScene = 3;
    public const int KeyboardPlayScene = 4;

    public static IReadOnlyList<SceneBuilder> Scenes { get; } =
    [
        SplashSceneBuilder.Build,
        MainMenuSceneBuilder.Build,
        GameSceneBuilder.Build,
    ];

    public static string DefaultAssetsPath => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// Every text of the game is Turkish, so the current culture is Turkish where the system has its data;
    /// returns false where it has none (the tiles' explicit Turkish mapping is used then).
    /// </summary>
    public static bool UseTurkishCulture()
    {
        var tr = TurkishCase.TurkishCulture();
        if (tr == null)
        {
            return false;
        }

        CultureInfo.CurrentCulture = tr;
        CultureInfo.DefaultThreadCurrentCulture = tr;
        return true;
    }
}

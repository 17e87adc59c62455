using Velmora.Engine.Core;
using Velmora.Game.Audio;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// The keyboard mode's ways between screens. The click of a screen-changing button is played by the
/// surviving music player, because the mode's own effects player ends with its screen at once.
/// </summary>
public static class ModeScenes
{
    private static GameEngine Engine => GameEngine.Current!;

    /// <summary>Leaves a level for the screen loaded next; no part of the game reads it back except the play screen.</summary>
    public static void Play(int level)
    {
        Click();
        Engine.Services.Settings.SetInt("loadingLevel", level);
        Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene);
    }

    public static void PlayAgain()
    {
        Click();
        Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene);
    }

    public static void ToModeMenu()
    {
        Click();
        Engine.LoadSceneInBackground(VelmoraGame.KeyboardMenuScene);
    }

    /// <summary>The main menu brings its own music player, so the surviving one goes first, as the game screen does it.</summary>
    public static void ToMainMenu()
    {
        Click();
        var music = Engine.Find("MusicManager");
        if (music != null)
        {
            Engine.Destroy(music);
        }

        Engine.LoadScene(VelmoraGame.MainMenuScene);
    }

    private static void Click() => MusicManager.instance?.PlaySound("click");
}

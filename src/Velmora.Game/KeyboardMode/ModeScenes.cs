using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// The keyboard mode's ways between screens. Each click goes through the mode's own effects switch, and the
/// screen changes once it has been heard (<see cref="audioManager.ClickThenLeave"/>).
/// </summary>
public static class ModeScenes
{
    private static GameEngine Engine => GameEngine.Current!;

    /// <summary>Leaves a level for the screen loaded next; no part of the game reads it back except the play screen.</summary>
    public static void Play(int level) => Leave(() =>
    {
        Engine.Services.Settings.SetInt("loadingLevel", level);
        Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene);
    });

    public static void PlayAgain() => Leave(static () => Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene));

    public static void ToModeMenu() => Leave(static () => Engine.LoadSceneInBackground(VelmoraGame.KeyboardMenuScene));

    /// <summary>The main menu brings its own music player, so the surviving one goes first, as the game screen does it.</summary>
    public static void ToMainMenu() => Leave(static () =>
    {
        var music = Engine.Find("MusicManager");
        if (music != null)
        {
            Engine.Destroy(music);
        }

        Engine.LoadScene(VelmoraGame.MainMenuScene);
    });

    private static void Leave(Action go)
    {
        if (audioManager.instance is { } audio)
        {
            audio.ClickThenLeave(go);
        }
        else
        {
            go();
        }
    }
}

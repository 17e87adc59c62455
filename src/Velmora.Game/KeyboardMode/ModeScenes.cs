using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// The keyboard mode's ways between screens. Each goes through the screen's own effects player: the click is
/// heard through the mode's effects switch, and the screen changes once it has been (<see cref="audioManager.ClickThenLeave"/>).
/// </summary>
public static class ModeScenes
{
    /// <summary>Leaves a level for the screen loaded next; no part of the game reads it back except the play screen.</summary>
    public static void Play(audioManager audio, int level) => audio.ClickThenLeave(() =>
    {
        audio.Engine.Services.Get<GameSession>().Progress.SetKeyboardLevel(level);
        audio.Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene);
    });

    public static void PlayAgain(audioManager audio) => audio.ClickThenLeave(() => audio.Engine.LoadSceneInBackground(VelmoraGame.KeyboardPlayScene));

    public static void ToModeMenu(audioManager audio) => audio.ClickThenLeave(() => audio.Engine.LoadSceneInBackground(VelmoraGame.KeyboardMenuScene));

    /// <summary>The main menu brings its own music player, so the surviving one goes first, as the game screen does it.</summary>
    public static void ToMainMenu(audioManager audio) => audio.ClickThenLeave(() =>
    {
        var engine = audio.Engine;
        var music = engine.Find("MusicManager");
        if (music != null)
        {
            engine.Destroy(music);
        }

        engine.LoadScene(VelmoraGame.MainMenuScene);
    });
}

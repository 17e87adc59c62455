using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// The way from a learning screen back to the main menu: the click is heard out, then the music player that came
/// along goes, since the menu brings its own, and the menu loads.
/// </summary>
public sealed class LearningExit : SessionBehaviour
{
    /// <summary>The longest the click is waited for, so a stuck player never holds the screen.</summary>
    private const double MostWait = 0.5;

    private bool leaving;

    public void Leave()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Sounds.Play("click");
        StartRoutine(LeaveAfterClick());
    }

    /// <summary>From the menu to a learning screen: the music player follows, as into the game.</summary>
    public static void Open(GameEngine engine, int scene)
    {
        engine.Services.Get<Audio.SoundBoard>().Play("click");
        engine.LoadScene(scene);
    }

    private IEnumerator<Wait> LeaveAfterClick()
    {
        var effects = Sounds.Player?.soundsPlayer;
        var since = Engine.Clock.RealTime;
        yield return Wait.Until(() => effects is not { IsPlaying: true } || Engine.Clock.RealTime - since >= MostWait);
        if (Engine.Find("MusicManager") is { } music)
        {
            Engine.Destroy(music);
        }

        Engine.LoadScene(VelmoraGame.MainMenuScene);
    }
}

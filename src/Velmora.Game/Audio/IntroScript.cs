using Velmora.Engine.Core;
using Velmora.Engine.Routines;

namespace Velmora.Game.Audio;

/// <summary>The splash: one real second, then the main menu.</summary>
public sealed class IntroScript : Behaviour
{
    protected override void Start() => StartRoutine(BekleBiraz());

    private IEnumerator<Wait> BekleBiraz()
    {
        yield return Wait.RealSeconds(1.0);
        Engine.LoadSceneInBackground(VelmoraGame.MainMenuScene);
    }
}

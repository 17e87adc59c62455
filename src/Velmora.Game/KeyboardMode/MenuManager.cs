using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>The keyboard mode's menu buttons: the level panel, begin, play again for gold and the bonus.</summary>
public sealed class MenuManager : SessionBehaviour
{
    public SceneObject levelMenu = null!;
    public PlayerScript player = null!;
    public audioManager audio = null!;

    /// <summary>The answer check of a play screen this menu sits on; none on the mode's own menu.</summary>
    public AnswerController? answers;

    public void levelMenuControl() => levelMenu.SetActive(!levelMenu.ActiveSelf);

    /// <summary>Opens the play screen at the stored level.</summary>
    public void beginPlay() => ModeScenes.Play(audio, Session.Progress.ReadLevel(0));

    /// <summary>Plays the level left in "loadingLevel" once more; with too little gold nothing happens.</summary>
    public void againPlay()
    {
        if (player.useGold("again"))
        {
            ModeScenes.PlayAgain(audio);
        }
    }

    public void getBonus() => answers?.bonusLetter();
}

using Velmora.Engine.Core;
using Velmora.Game.Progress;

namespace Velmora.Game.KeyboardMode;

/// <summary>The keyboard mode's menu buttons: the level panel, begin, play again for gold and the bonus.</summary>
public sealed class MenuManager : Behaviour
{
    public SceneObject levelMenu = null!;

    public void levelMenuControl() => levelMenu.SetActive(!levelMenu.ActiveSelf);

    /// <summary>Opens the play screen at the stored level.</summary>
    public void beginPlay() => ModeScenes.Play(PlayerManager.ReadLevel(Engine.Services.Settings, 0));

    /// <summary>Plays the level left in "loadingLevel" once more; with too little gold nothing happens.</summary>
    public void againPlay()
    {
        if (PlayerScript.instance!.useGold("again"))
        {
            ModeScenes.PlayAgain();
        }
    }

    public void getBonus() => AnswerController.instance?.bonusLetter();
}

using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Menu;

/// <summary>
/// A bank that is missing, does not parse, or has no question that can be played gives the player nothing to
/// play; rather than congratulate the player on finishing, the menu says the questions could not be read and
/// offers no play button.
/// </summary>
public sealed class QuestionBankNotice : Behaviour
{
    public SceneObject notice = null!;
    public SceneObject? play;
    public SceneObject? finishAll;
    public LoadQuestion loader = null!;

    protected override void Start() => StartRoutine(Check());

    private IEnumerator<Wait> Check()
    {
        // Waits as the menu's own set-up does, and began later, so it runs after the menu's finish check.
        yield return Wait.NextFrame;
        if (!loader.HasPlayableQuestion)
        {
            play?.SetActive(false);
            finishAll?.SetActive(false);
            notice.SetActive(true);
        }
    }
}

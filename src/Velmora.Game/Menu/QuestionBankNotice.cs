using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Menu;

/// <summary>
/// A bank that is missing or does not parse counts no questions; rather than congratulate the player on
/// finishing, the menu says the questions could not be read and offers no play button. Nothing is stored.
/// </summary>
public sealed class QuestionBankNotice : Behaviour
{
    public SceneObject notice = null!;
    public SceneObject? play;
    public SceneObject? finishAll;

    protected override void Start() => StartRoutine(Check());

    private IEnumerator<Wait> Check()
    {
        // Waits as the menu's own set-up does, and began later, so it runs after the menu's finish check.
        yield return Wait.NextFrame;
        if (LoadQuestion.instance is { totalQuestions: 0 })
        {
            play?.SetActive(false);
            finishAll?.SetActive(false);
            notice.SetActive(true);
        }
    }
}

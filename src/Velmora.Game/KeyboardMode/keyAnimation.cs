using Velmora.Engine.Animation;
using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>Fires the keys' two animation triggers.</summary>
public sealed class keyAnimation : Behaviour
{
    public const string EndTrigger = "keyAnimation";
    public const string WrongTrigger = "keyAnimation2";

    private static keyAnimation? current;

    public static keyAnimation? instance => current.Alive();

    protected override void OnDestroy() => LiveReference.Release(ref current, this);

    protected override void Awake() => current = this;

    public void keyClick(SceneObject clickedObject) => clickedObject.GetComponent<Animator>()!.SetTrigger(EndTrigger);

    public void keyWrong(SceneObject clickedObject) => clickedObject.GetComponent<Animator>()!.SetTrigger(WrongTrigger);
}

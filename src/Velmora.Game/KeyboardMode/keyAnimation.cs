using Velmora.Engine.Animation;
using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>Fires the keys' two animation triggers.</summary>
public sealed class keyAnimation : Behaviour
{
    public const string EndTrigger = "keyAnimation";
    public const string WrongTrigger = "keyAnimation2";


    public static keyAnimation? instance => GameEngine.Current?.Instances.Get<keyAnimation>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    public void keyClick(SceneObject clickedObject) => clickedObject.GetComponent<Animator>()!.SetTrigger(EndTrigger);

    public void keyWrong(SceneObject clickedObject) => clickedObject.GetComponent<Animator>()!.SetTrigger(WrongTrigger);
}

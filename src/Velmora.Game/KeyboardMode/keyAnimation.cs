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

    public void keyClick(SceneObject clickedObject) => clickedObject.Require<Animator>().SetTrigger(EndTrigger);

    /// <summary>A wasted press: the key shakes, and its cover flashes red so the press is seen where it was made.</summary>
    public void keyWrong(SceneObject clickedObject)
    {
        clickedObject.Require<Animator>().SetTrigger(WrongTrigger);
        clickedObject.FindChild("KeyFlash")?.GetComponent<Animator>()?.Play(Scenes.Clips.KeyFlashClip);
    }
}

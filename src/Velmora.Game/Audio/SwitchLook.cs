using Velmora.Engine.Core;

namespace Velmora.Game.Audio;

/// <summary>
/// Draws an on/off switch's state with a shape, not with colour alone: a slash across the icon while it is off.
/// It follows the state rather than the presses, so a change made elsewhere (the desktop's motion setting, the
/// other screen's switch) shows too.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    public Func<bool> isOn = static () => true;
    public SceneObject mark = null!;

    public bool ShowsOff => mark.ActiveSelf;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var off = !isOn();
        if (mark.ActiveSelf != off)
        {
            mark.SetActive(off);
        }
    }
}

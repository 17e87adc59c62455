using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Game.Audio;

/// <summary>Drives the pressed look of a button from the pointer through the "isPressed" parameter.</summary>
public sealed class ButtonAnim : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => animator?.SetBool("isPressed", false);

    public void OnPointerDown() => animator?.SetBool("isPressed", true);

    public void OnPointerUp() => animator?.SetBool("isPressed", false);
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>A small component on the hint popup; it announces itself when it starts.</summary>
public sealed class HintMenu : SessionBehaviour
{
    public Button[] buttons = [];
    public SceneObject? hintMenu;

    public static event Action<HintMenu>? OnHintPopupClicked;

    protected override void Start() => OnStart();

    public void OnStart() => OnHintPopupClicked?.Invoke(this);

    public void coinMarket() => Sounds.Play("click");
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>A small component on the hint popup; it announces itself when it starts.</summary>
public sealed class HintMenu : SessionBehaviour
{
    public Button[] buttons = [];
    public SceneObject? hintMenu;

    /// <summary>Raised by a hint popup when it first starts; a face over the running game's <see cref="HintMenuSignal"/>.</summary>
    public static event Action<HintMenu>? OnHintPopupClicked
    {
        add => Signal.Started += value;
        remove => Signal.Started -= value;
    }

    private static HintMenuSignal Signal =>
        (GameEngine.Current ?? throw new InvalidOperationException("no game is running on this thread")).Services.Get<HintMenuSignal>();

    protected override void Start() => OnStart();

    public void OnStart() => Engine.Services.Get<HintMenuSignal>().Raise(this);

    public void coinMarket() => Sounds.Play("click");
}

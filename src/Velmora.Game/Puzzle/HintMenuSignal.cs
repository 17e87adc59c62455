namespace Velmora.Game.Puzzle;

/// <summary>The game's one announcement of a hint popup that has started, for whoever listens.</summary>
public sealed class HintMenuSignal
{
    public event Action<HintMenu>? Started;

    public void Raise(HintMenu menu) => Started?.Invoke(menu);
}

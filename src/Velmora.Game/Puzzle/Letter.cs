using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

/// <summary>One letter tile.</summary>
public sealed class Letter : Behaviour
{
    public Label textField = null!;

    public event Action<Letter>? Clicked;

    public Button Button => Require<Button>();

    /// <summary>Called by the tile's button.</summary>
    public void OnClick() => Clicked?.Invoke(this);
}

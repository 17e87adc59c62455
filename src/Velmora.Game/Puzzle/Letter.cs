using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

/// <summary>One letter tile.</summary>
public sealed class Letter : Behaviour
{
    public Label textField = null!;

    /// <summary>The cross drawn over a tile taken out of play, so it never looks like a tile already placed.</summary>
    public SceneObject? removedMark;

    public event Action<Letter>? Clicked;

    /// <summary>Whether the tile was taken out of play: its letter hidden (kept for the hints' matching) and crossed out.</summary>
    public bool CrossedOut => removedMark is { ActiveSelf: true };

    public void CrossOut()
    {
        textField.Enabled = false;
        removedMark?.SetActive(true);
    }

    public Button Button => Require<Button>();

    /// <summary>Called by the tile's button.</summary>
    public void OnClick() => Clicked?.Invoke(this);
}

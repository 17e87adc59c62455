namespace Velmora.Game.Progress;

/// <summary>Which way of playing a question was solved in; stored as its number.</summary>
public enum PlayMode
{
    /// <summary>Solved before results were kept: known only as solved.</summary>
    Unknown = 0,

    /// <summary>The main game's board of tiles.</summary>
    Board = 1,

    /// <summary>The keyboard mode.</summary>
    Keyboard = 2,
}

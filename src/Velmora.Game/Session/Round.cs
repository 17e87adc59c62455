using Velmora.Engine.Core;

namespace Velmora.Game.Session;

/// <summary>The level being played: its question and answer, the letter pool, whether the board is held, and its colour. Replaced when the next level is built.</summary>
public sealed class Round
{
    public string RightAnswer { get; set; } = string.Empty;

    public string Question { get; set; } = string.Empty;

    /// <summary>Empty when the bank gives none.</summary>
    public string Explanation { get; set; } = string.Empty;

    public string RightAnswerNoSpaces { get; set; } = string.Empty;

    public List<char> RightAnswerList { get; set; } = [];

    public List<char> FullList { get; set; } = [];

    public bool IsPaused { get; set; } = true;

    public ColorF LevelColor { get; set; } = ColorF.White;

    /// <summary>The place of <see cref="LevelColor"/> among the screen's colours.</summary>
    public int ColourIndex { get; set; }

    /// <summary>The level number the round plays, from 1.</summary>
    public int Level { get; set; }

    /// <summary>The board the player left this level with, to be laid out again; null for a fresh deal.</summary>
    public BoardState? Kept { get; set; }

    /// <summary>What solving this level did to the player's record (new or not, first try, badges earned), for the win popup; null until it is solved.</summary>
    public Progress.SolveOutcome? Outcome { get; set; }
}

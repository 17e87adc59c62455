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
}

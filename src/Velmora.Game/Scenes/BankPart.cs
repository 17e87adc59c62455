namespace Velmora.Game.Scenes;

/// <summary>Which of a question's texts a label shows.</summary>
public enum BankPart
{
    Question,
    Answer,
    Explanation,
}

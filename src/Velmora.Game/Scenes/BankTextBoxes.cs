namespace Velmora.Game.Scenes;

/// <summary>
/// The labels that show a question's own texts, screen by screen: a checker of question banks fits every
/// question into each of them, so a text that fits here fits wherever the game shows it.
/// </summary>
public static class BankTextBoxes
{
    public static IReadOnlyList<(int Scene, string Label, BankPart Part)> All { get; } =
    [
        (VelmoraGame.GameScene, "questionText", BankPart.Question),
        (VelmoraGame.GameScene, "question", BankPart.Question),
        (VelmoraGame.GameScene, "answer", BankPart.Answer),
        (VelmoraGame.GameScene, "explanationText", BankPart.Explanation),
        (VelmoraGame.KeyboardPlayScene, "questionText", BankPart.Question),
        (VelmoraGame.KeyboardPlayScene, "solvedQuestion", BankPart.Question),
        (VelmoraGame.KeyboardPlayScene, "solvedAnswer", BankPart.Answer),
        (VelmoraGame.KeyboardPlayScene, "solvedExplanationText", BankPart.Explanation),
    ];
}

namespace Velmora.BankCheck;

/// <summary>What a finding is about, so a summary can count the spelling findings and a test can pick one kind.</summary>
internal enum FindingKind
{
    /// <summary>What the board, the labels and the font make of a question, repeats and explanations.</summary>
    Board,

    /// <summary>A question's topic, difficulty or source.</summary>
    Tags,

    /// <summary>A word neither the Turkish dictionary nor the word list knows.</summary>
    Spelling,

    /// <summary>An izafet compound not in the house style.</summary>
    Izafet,

    /// <summary>The bank as a whole: the difficulty curve and the balance of topics.</summary>
    Balance,
}

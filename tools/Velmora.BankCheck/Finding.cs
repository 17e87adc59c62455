namespace Velmora.BankCheck;

/// <summary>
/// One thing wrong with a bank: where (line, and the question's level when it is about one; line 0 for the bank as
/// a whole), how bad, what, of which kind.
/// </summary>
internal sealed record Finding(int Line, int Level, bool Error, string Message, FindingKind Kind = FindingKind.Board)
{
    public string Format(string file) =>
        $"{file}{(Line > 0 ? $":{Line}" : string.Empty)}: {(Error ? "error" : "warning")}: {(Level > 0 ? $"question {Level}: " : string.Empty)}{Message}";
}

namespace Velmora.BankCheck;

/// <summary>One thing wrong with a bank: where (line, and the question's level when it is about one), how bad, what, of which kind.</summary>
internal sealed record Finding(int Line, int Level, bool Error, string Message, FindingKind Kind = FindingKind.Board)
{
    public string Format(string file) =>
        $"{file}:{Line}: {(Error ? "error" : "warning")}: {(Level > 0 ? $"question {Level}: " : string.Empty)}{Message}";
}

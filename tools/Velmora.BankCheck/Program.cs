using Velmora.Desktop;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;

namespace Velmora.BankCheck;

/// <summary>
/// Checks a question bank for authors: <c>dotnet run --project tools/Velmora.BankCheck -- FILE [--font PATH]</c>.
/// Prints one line per finding with its line number; exits 1 when any is an error, 2 when it cannot check.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        string? file = null;
        string? font = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--font" && i + 1 < args.Length)
            {
                font = args[++i];
            }
            else if (file == null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                file = args[i];
            }
            else
            {
                Console.Error.WriteLine("usage: velmora-bankcheck FILE [--font PATH]");
                return 2;
            }
        }

        if (file == null)
        {
            Console.Error.WriteLine("usage: velmora-bankcheck FILE [--font PATH]");
            return 2;
        }

        try
        {
            var xml = File.ReadAllText(file);
            var choice = font != null ? FontLocator.Named(font, new ConsoleLog(Velmora.Game.Product.ProgramName)) : FontLocator.Discover();
            using var measure = FontSet.Load(choice);
            var checker = new BankChecker(measure.Width, used => Glyphs.Missing(choice, used), TextBoxes.Measure());
            var findings = checker.Check(xml);
            foreach (var f in findings)
            {
                Console.Out.WriteLine(f.Format(file));
            }

            var errors = findings.Count(f => f.Error);
            Console.Out.WriteLine($"{file}: {Count(xml)} questions, {errors} errors, {findings.Count - errors} warnings (font: {choice.Regular})");
            return errors > 0 ? 1 : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StartupException)
        {
            Console.Error.WriteLine($"velmora-bankcheck: {e.Message}");
            return 2;
        }
    }

    private static int Count(string xml)
    {
        try
        {
            return Velmora.Game.Puzzle.QuestionRules.Questions(Velmora.Game.Puzzle.QuestionRules.Parse(xml)).Count;
        }
        catch (System.Xml.XmlException)
        {
            return 0;
        }
    }
}

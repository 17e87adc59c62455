using System.Globalization;
using Velmora.Desktop;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;
using Velmora.Game.Puzzle;

namespace Velmora.BankCheck;

/// <summary>
/// Checks a question bank for authors:
/// <c>dotnet run --project tools/Velmora.BankCheck -- FILE [--font PATH] [--words PATH] [--hunspell PROGRAM] [--no-spelling] [--unknown-words]</c>.
/// Prints one line per finding with its line number, then the questions per topic and per difficulty. Exits 1
/// when any finding is an error, 2 when it cannot check, 3 when it found no error but could not check the
/// spelling (no hunspell or no Turkish dictionary), 0 otherwise.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: velmora-bankcheck FILE [--font PATH] [--words PATH] [--hunspell PROGRAM] [--no-spelling] [--unknown-words]";

    public static int Main(string[] args)
    {
        string? file = null;
        string? font = null;
        var words = WordList.DefaultPath;
        var hunspell = "hunspell";
        var spell = true;
        var listUnknown = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--font" when i + 1 < args.Length:
                    font = args[++i];
                    break;
                case "--words" when i + 1 < args.Length:
                    words = args[++i];
                    break;
                case "--hunspell" when i + 1 < args.Length:
                    hunspell = args[++i];
                    break;
                case "--no-spelling":
                    spell = false;
                    break;
                case "--unknown-words":
                    listUnknown = true;
                    break;
                case var a when file == null && !a.StartsWith("--", StringComparison.Ordinal):
                    file = a;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (file == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var xml = File.ReadAllText(file);
            var choice = font != null ? FontLocator.Named(font, new ConsoleLog(Velmora.Game.Product.ProgramName)) : FontLocator.Discover();
            string? notChecked = null;
            var speller = spell ? Speller.Find(hunspell, out notChecked) : null;
            var list = WordList.Read(words);
            foreach (var problem in list.Problems)
            {
                Console.Out.WriteLine($"{words}: error: {problem}");
            }

            using var measure = FontSet.Load(choice);
            var checker = new BankChecker(measure.Width, used => Glyphs.Missing(choice, used), TextBoxes.Measure())
            {
                Speller = speller,
                Words = list,
                Izafet = Izafet.Read(Izafet.DefaultPath),
            };
            var report = checker.CheckBank(xml);
            foreach (var f in report.Findings)
            {
                Console.Out.WriteLine(f.Format(file));
            }

            if (listUnknown)
            {
                foreach (var (word, levels) in report.Unknown)
                {
                    Console.Out.WriteLine($"unknown\t{word}\t{string.Join(",", levels)}");
                }
            }

            Summarise(file, xml, report);
            var findingErrors = report.Findings.Count(f => f.Error);
            var errors = findingErrors + list.Problems.Count;
            var spelling = report.Findings.Count(f => f.Kind == FindingKind.Spelling);
            var spelled = speller != null ? $"{spelling} spelling findings" : spell ? "spelling NOT checked" : "spelling not checked (--no-spelling)";
            Console.Out.WriteLine($"{file}: {Count(xml)} questions, {errors} errors, {report.Findings.Count - findingErrors} warnings, {spelled} (font: {choice.Regular})");
            if (notChecked != null)
            {
                Console.Error.WriteLine($"velmora-bankcheck: the spelling was not checked: {notChecked}");
            }

            return errors > 0 ? 1 : notChecked != null ? 3 : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StartupException or FormatException)
        {
            Console.Error.WriteLine($"velmora-bankcheck: {e.Message}");
            return 2;
        }
    }

    private static void Summarise(string file, string xml, BankReport report)
    {
        if (Count(xml) == 0)
        {
            return;
        }

        var topics = QuestionRules.Topics.Select(t => $"{t} {report.Topics.GetValueOrDefault(t)}")
            .Concat(report.Topics.Keys.Where(t => !QuestionRules.Topics.Contains(t)).Order(StringComparer.Ordinal).Select(t => $"\"{t}\" (not a topic) {report.Topics[t]}"));
        Console.Out.WriteLine($"{file}: per topic: {string.Join(", ", topics)}; without a topic {report.Without.Topic}");
        var difficulties = Enumerable.Range(QuestionRules.EasiestDifficulty, QuestionRules.HardestDifficulty)
            .Select(d => string.Create(CultureInfo.InvariantCulture, $"{d}: {report.Difficulties.GetValueOrDefault(d)}"));
        Console.Out.WriteLine($"{file}: per difficulty: {string.Join(", ", difficulties)}; without a difficulty {report.Without.Difficulty}");
    }

    private static int Count(string xml)
    {
        try
        {
            return QuestionRules.Questions(QuestionRules.Parse(xml)).Count;
        }
        catch (System.Xml.XmlException)
        {
            return 0;
        }
    }
}

using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Velmora.BankCheck;

/// <summary>
/// Debian's hunspell with the Turkish dictionary, run once for a whole batch of words in its pipe mode, with a
/// personal dictionary of the words the bank's word list adds.
/// </summary>
internal sealed class Speller
{
    /// <summary>What to install where the spell checker or its Turkish dictionary is missing.</summary>
    public const string Packages = "hunspell hunspell-tr";

    private static readonly string[] DictionaryFolders = ["/usr/share/hunspell", "/usr/share/myspell", "/usr/share/myspell/dicts", "/usr/local/share/hunspell"];

    /// <summary>How many hunspell runs look for suggestions at once.</summary>
    private const int Runs = 4;

    private readonly string program;
    private readonly string dictionary;

    private Speller(string program, string dictionary)
    {
        this.program = program;
        this.dictionary = dictionary;
    }

    /// <summary>The Turkish dictionary's path without its extension, as <c>hunspell -d</c> takes it.</summary>
    public string Dictionary => dictionary;

    /// <summary>The spell checker, or null and why not (naming the packages to install).</summary>
    public static Speller? Find(string program, out string? missing)
    {
        var dictionary = DictionaryPaths().FirstOrDefault(p => File.Exists(p + ".aff") && File.Exists(p + ".dic"));
        missing = null;
        try
        {
            var probe = Run(program, ["-v"], string.Empty);
            if (probe == null)
            {
                missing = $"the spell checker \"{program}\" did not answer";
            }
        }
        catch (Win32Exception)
        {
            missing = $"the spell checker \"{program}\" is not installed";
        }

        if (missing == null && dictionary == null)
        {
            missing = $"hunspell's Turkish dictionary (tr_TR.aff and tr_TR.dic in {string.Join(", ", DictionaryFolders)} or $DICPATH) is not installed";
        }

        if (missing != null || dictionary == null)
        {
            missing += $"; on Debian or Ubuntu: sudo apt-get install {Packages}";
            return null;
        }

        return new Speller(program, dictionary);
    }

    /// <summary>
    /// The words of <paramref name="words"/> (letters only, one word each) that neither the dictionary nor the
    /// personal dictionary knows, each with hunspell's first suggestions. Finding them is one quick run; the
    /// suggestions, slow in a dictionary this large, are asked for the unknown words alone, in a few runs at once.
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Unknown(IReadOnlyList<string> words, IEnumerable<string> personal, bool suggest = true)
    {
        var personalFile = Path.Combine(Path.GetTempPath(), $"velmora-words-{Environment.ProcessId}-{Guid.NewGuid():N}.dic");
        File.WriteAllLines(personalFile, personal, new UTF8Encoding(false));
        try
        {
            string[] Arguments(string mode) => ["-d", dictionary, "-p", personalFile, "-i", "UTF-8", mode];
            var listed = Run(program, Arguments("-l"), string.Concat(words.Select(w => w + "\n")))
                ?? throw new IOException($"the spell checker \"{program}\" stopped without an answer");
            var asked = new HashSet<string>(words, StringComparer.Ordinal);
            var unknown = listed.Split('\n').Where(asked.Contains).Distinct().ToList();
            if (!suggest)
            {
                return unknown.ToDictionary(w => w, IReadOnlyList<string> (_) => [], StringComparer.Ordinal);
            }

            var chunks = unknown.Chunk(Math.Max(25, (unknown.Count + Runs - 1) / Runs)).ToList();
            var answers = new Dictionary<string, IReadOnlyList<string>>[chunks.Count];
            Parallel.For(0, chunks.Count, new ParallelOptions { MaxDegreeOfParallelism = Runs }, k =>
            {
                // "^" makes every line a word to check, whatever it starts with.
                var output = Run(program, Arguments("-a"), string.Concat(chunks[k].Select(w => "^" + w + "\n")))
                    ?? throw new IOException($"the spell checker \"{program}\" stopped without an answer");
                answers[k] = Parse(chunks[k], output);
            });
            return answers.SelectMany(a => a).ToDictionary(StringComparer.Ordinal);
        }
        finally
        {
            File.Delete(personalFile);
        }
    }

    private static Dictionary<string, IReadOnlyList<string>> Parse(IReadOnlyList<string> words, string output)
    {
        var unknown = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var lines = output.Split('\n');
        var at = 0;

        // The first line is the banner; then each word's results, closed by an empty line.
        while (at < lines.Length && lines[at].StartsWith('@'))
        {
            at++;
        }

        foreach (var word in words)
        {
            var suggestions = new List<string>();
            var known = true;
            for (; at < lines.Length && lines[at].Length > 0; at++)
            {
                var result = lines[at];
                if (result[0] is '&' or '#')
                {
                    known = false;
                    var colon = result.IndexOf(':', StringComparison.Ordinal);
                    if (colon > 0)
                    {
                        suggestions.AddRange(result[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                    }
                }
            }

            if (at >= lines.Length)
            {
                throw new IOException($"the spell checker answered for fewer words than it was given (stopped before \"{word}\")");
            }

            at++;
            if (!known)
            {
                unknown[word] = suggestions;
            }
        }

        return unknown;
    }

    private static IEnumerable<string> DictionaryPaths()
    {
        var extra = Environment.GetEnvironmentVariable("DICPATH")?.Split(':', StringSplitOptions.RemoveEmptyEntries) ?? [];
        return extra.Concat(DictionaryFolders).Select(folder => Path.Combine(folder, "tr_TR"));
    }

    /// <summary>Runs the program to its end with <paramref name="input"/> on its standard input; null when it exits with an error.</summary>
    private static string? Run(string program, string[] arguments, string input)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["LC_ALL"] = "C.UTF-8";
        using var process = Process.Start(start) ?? throw new Win32Exception($"{program} did not start");

        // Written while the answer is read, so neither pipe fills up and stops the other side.
        var writing = Task.Run(() =>
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        });
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        writing.GetAwaiter().GetResult();
        process.WaitForExit();
        _ = errors.GetAwaiter().GetResult();
        return process.ExitCode == 0 ? output : null;
    }
}

using System.Globalization;
using BenchmarkDotNet.Running;
using Velmora.Bench;

return args switch
{
    ["alloc", var s] => AllocProbe.Run(s),
    ["compare", .. var rest] => Comparison.Run(
        rest.FirstOrDefault(a => int.TryParse(a, CultureInfo.InvariantCulture, out _)) is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 5,
        Option(rest, "--native-game"),
        Option(rest, "--native-bare")),
    _ => Run(args),
};

static string? Option(string[] args, string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(GameBench).Assembly).Run(args);
    return 0;
}

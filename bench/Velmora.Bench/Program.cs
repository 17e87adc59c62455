using System.Globalization;
using BenchmarkDotNet.Running;
using Velmora.Bench;

return args switch
{
    ["alloc", var s] => AllocProbe.Run(s),
    ["bare", .. var rest] => BareWindow.Run(rest.Contains("--first-frame")),
    ["compare", .. var rest] => Comparison.Run(
        rest.FirstOrDefault(a => int.TryParse(a, CultureInfo.InvariantCulture, out _)) is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 5,
        rest.SkipWhile(a => a != "--game").Skip(1).FirstOrDefault()),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(GameBench).Assembly).Run(args);
    return 0;
}

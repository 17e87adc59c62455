using System.Globalization;
using BenchmarkDotNet.Running;
using Velmora.Bench;

return args switch
{
    ["bare", .. var rest] => BareWindow.Run(rest.Contains("--first-frame")),
    ["compare", ..] => Comparison.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(GameBench).Assembly).Run(args);
    return 0;
}

using System.Globalization;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// Once a second, one log line of how many frames ran and how many of them were drawn: a still screen should
/// draw next to nothing, which is what keeps an idle game cheap.
/// </summary>
internal sealed class FrameStats(ILog log)
{
    private double since = double.NaN;
    private int run;
    private int drawn;
    private long totalDrawn;

    public void Count(double now, bool wasDrawn)
    {
        if (double.IsNaN(since))
        {
            since = now;
        }

        run++;
        if (wasDrawn)
        {
            drawn++;
            totalDrawn++;
        }

        if (now - since < 1)
        {
            return;
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"frames: {run} run, {drawn} drawn in {now - since:F2} s; {totalDrawn} drawn in all"));
        since = now;
        run = 0;
        drawn = 0;
    }
}

namespace Velmora.Bench;

/// <summary>Bytes allocated per painted frame of one screen, counted straight over a hundred frames: `alloc menu`.</summary>
internal static class AllocProbe
{
    private const int Frames = 100;

    public static int Run(string screen)
    {
        var bench = new RenderBenchmarks { Screen = screen };
        bench.Setup();
        try
        {
            for (var i = 0; i < 5; i++)
            {
                bench.Paint();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                bench.Paint();
            }

            Console.WriteLine($"{screen}: {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames} bytes allocated per painted frame");
            return 0;
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

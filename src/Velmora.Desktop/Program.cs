namespace Velmora.Desktop;

internal static class Program
{
    /// <summary>Exit codes: 0 when the game closes, 2 when it cannot start for a reason the player can fix.</summary>
    public static int Main(string[] args)
    {
        try
        {
            var options = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable("VELMORA_FONT"));
            if (options.ShowHelp)
            {
                Console.Out.WriteLine(DesktopOptions.Help);
                return 0;
            }

            return DesktopHost.Run(options);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message.ReplaceLineEndings(" ")}");
            return 2;
        }
    }
}

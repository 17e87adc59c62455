namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A 1280 x 1024 screen under openbox set to put every window at a place of its own choosing, off the screen: as a
/// window manager that remembers where a window last was puts it where a monitor since unplugged used to be.
/// </summary>
public sealed class PlacingDisplay : IDisposable
{
    /// <summary>Where openbox puts each window's top-left corner: right of and below the screen.</summary>
    public const int PlacedX = 1900, PlacedY = 1500;

    private readonly string? folder;
    private readonly string? config;

    public PlacingDisplay()
    {
        if (File.Exists(DisplayServer.PackagedOpenboxConfig))
        {
            folder = Directory.CreateTempSubdirectory("velmora-openbox-").FullName;
            config = Path.Combine(folder, "rc.xml");
            var rule = $"<applications><application class=\"*\" type=\"normal\"><position force=\"yes\"><x>{PlacedX}</x><y>{PlacedY}</y></position></application>";
            var packaged = File.ReadAllText(DisplayServer.PackagedOpenboxConfig);
            var at = packaged.IndexOf("<applications>", StringComparison.Ordinal);
            File.WriteAllText(config, at < 0 ? packaged : packaged[..at] + rule + packaged[(at + "<applications>".Length)..]);
        }

        Server = new DisplayServer(withWindowManager: config != null, windowManagerConfig: config);
    }

    public DisplayServer Server { get; }

    /// <summary>Skips the test where openbox, or its packaged settings, are missing.</summary>
    public void SkipUnlessPlacing()
    {
        Server.SkipUnlessManaged();
        Skip.If(config == null, $"openbox's settings are not at {DisplayServer.PackagedOpenboxConfig}: apt-get install openbox");
    }

    public void Dispose()
    {
        Server.Dispose();
        if (folder != null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

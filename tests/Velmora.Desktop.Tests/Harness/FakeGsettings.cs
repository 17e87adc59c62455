namespace Velmora.Desktop.Tests.Harness;

/// <summary>A gsettings of the test's own, first on the PATH, that answers the reduced-motion question.</summary>
public sealed class FakeGsettings : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-gsettings-").FullName;

    public FakeGsettings(bool asksReducedMotion)
    {
        var script = Path.Combine(folder, "gsettings");
        File.WriteAllText(script, $"#!/bin/sh\necho {(asksReducedMotion ? "false" : "true")}\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Environment = new Dictionary<string, string> { ["PATH"] = folder + Path.PathSeparator + System.Environment.GetEnvironmentVariable("PATH") };
    }

    public Dictionary<string, string> Environment { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

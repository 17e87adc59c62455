namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// Where the built game is: the project reference copies Velmora.dll with its runtime files, assets and
/// build settings next to the tests, so the tests run exactly what was just built.
/// </summary>
public static class AppBuild
{
    public static string Directory => AppContext.BaseDirectory;

    /// <summary>The dotnet host that runs the tests (the test runner names it), else the one on PATH.</summary>
    public static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// A copy of the game to break on purpose: its files are copied, the native libraries linked, and
    /// <paramref name="replace"/> lets the caller overwrite files in it. Returns the copy's folder.
    /// </summary>
    public static string CopyTo(string folder, Action<string>? replace = null)
    {
        System.IO.Directory.CreateDirectory(folder);
        foreach (var file in System.IO.Directory.GetFiles(Directory))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var dir in System.IO.Directory.GetDirectories(Directory))
        {
            System.IO.Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(dir)), dir);
        }

        replace?.Invoke(folder);
        return folder;
    }
}

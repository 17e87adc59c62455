using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A player who sends both of the game's outputs into one file (`velmora &gt; log 2&gt;&amp;1`) finds every line
/// whole: the log writes where the file's shared offset stands, not over what the other output wrote.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SharedLogFileTests(DisplayServer display) : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-logfile-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableFact]
    public void Both_outputs_in_one_file_keep_every_line_whole()
    {
        display.SkipUnlessAvailable();
        var log = Path.Combine(root, "log");
        var info = new ProcessStartInfo("bash") { UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("exec \"$0\" \"$@\" > \"$LOG\" 2>&1");
        info.ArgumentList.Add(AppBuild.Dotnet);
        foreach (var a in new[] { Path.Combine(AppBuild.Directory, "Velmora.dll"), "--data-dir", Path.Combine(root, "data"), "--exit-after-menu-frame" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["LOG"] = log;
        info.Environment["DISPLAY"] = display.Display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = GameProcess.NoBus;
        using var game = Process.Start(info) ?? throw new InvalidOperationException("bash did not start");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end within a minute");

        var lines = File.ReadAllLines(log);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("main menu drawn", lines);
        Assert.Contains(lines, l => l.StartsWith("velmora: font: /", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(l == "main menu drawn" || l.StartsWith("velmora: ", StringComparison.Ordinal), $"a torn line: \"{l}\""));
    }
}

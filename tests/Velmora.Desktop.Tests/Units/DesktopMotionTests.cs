using Velmora.Desktop.Platform;

namespace Velmora.Desktop.Tests.Units;

/// <summary>Reading the desktop's reduced-motion setting through gsettings: only a plain "false" for animations asks for it.</summary>
public sealed class DesktopMotionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-motion-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("echo false", true)]
    [InlineData("printf 'false\\n\\n'", true)]
    [InlineData("echo true", false)]
    [InlineData("echo 'No such schema “org.gnome.desktop.interface”' >&2; exit 1", false)]
    [InlineData("echo false; exit 3", false)]
    [InlineData("echo", false)]
    public void OnlyAPlainFalseForAnimationsAsksForReducedMotion(string body, bool asks)
    {
        Assert.Equal(asks, DesktopMotion.AsksReduced(Script(body), TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void TheQuestionNamesGnomesAnimationSetting()
    {
        var said = Path.Combine(folder, "said");
        Assert.True(DesktopMotion.AsksReduced(Script($"echo \"$@\" > '{said}'; echo false"), TimeSpan.FromSeconds(30)));
        Assert.Equal("get org.gnome.desktop.interface enable-animations", File.ReadAllText(said).Trim());
    }

    [Fact]
    public void ADesktopWithoutGsettingsDoesNotAsk()
    {
        Assert.False(DesktopMotion.AsksReduced(Path.Combine(folder, "no-such-program"), TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void AnAnswerThatNeverComesCountsAsNotAskingAndLeavesNothingRunning()
    {
        var pid = Path.Combine(folder, "pid");
        Assert.False(DesktopMotion.AsksReduced(Script($"echo $$ > '{pid}'; exec sleep 600"), TimeSpan.FromMilliseconds(300)));
        Assert.False(Directory.Exists("/proc/" + File.ReadAllText(pid).Trim()), "the unanswering gsettings still runs");
    }

    private string Script(string body)
    {
        var path = Path.Combine(folder, "gsettings-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}

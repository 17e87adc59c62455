namespace Velmora.Desktop.Tests.Units;

public class DesktopOptionsTests
{
    [Fact]
    public void ScreenshotsGoToTheDataFolderUnlessTold()
    {
        var o = DesktopOptions.Parse(["--data-dir", "/tmp/a"], null);
        Assert.Equal("/tmp/a", o.ScreenshotFolder);
        Assert.Equal("/tmp/b", DesktopOptions.Parse(["--data-dir", "/tmp/a", "--screenshot-dir", "/tmp/b"], null).ScreenshotFolder);
    }

    [Fact]
    public void TheFontFlagWinsOverTheEnvironment()
    {
        Assert.Equal("/env.ttf", DesktopOptions.Parse([], "/env.ttf").FontPath);
        Assert.Equal("/flag.ttf", DesktopOptions.Parse(["--font", "/flag.ttf"], "/env.ttf").FontPath);
        Assert.Null(DesktopOptions.Parse([], "  ").FontPath);
    }

    [Theory]
    [InlineData("0", 0.0)]
    [InlineData("1", 1.0)]
    [InlineData("0.25", 0.25)]
    public void AdFillTakesRatesFromZeroToOne(string text, double rate) =>
        Assert.Equal(rate, DesktopOptions.Parse(["--ad-fill", text], null).AdFillRate);

    [Theory]
    [InlineData("1.01")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("0,5")]
    public void AdFillRefusesAnythingElse(string text)
    {
        var e = Assert.Throws<StartupException>(() => DesktopOptions.Parse(["--ad-fill", text], null));
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FlagsWithoutDefaultsAreOffAndSwitchesTurnThemOn()
    {
        var none = DesktopOptions.Parse([], null);
        Assert.False(none.ExitAfterMenuFrame);
        Assert.False(none.ShowHelp);
        Assert.Null(none.AdFillRate);
        var all = DesktopOptions.Parse(["--exit-after-menu-frame", "--help"], null);
        Assert.True(all.ExitAfterMenuFrame);
        Assert.True(all.ShowHelp);
    }

    [Fact]
    public void TheDeliveryAndIconCommandsAreReadAndTheIconNeedsNoDataFolder()
    {
        Assert.True(DesktopOptions.Parse(["--deliver-due-reminders", "--data-dir", "/tmp/a"], null).DeliverReminders);
        Assert.False(DesktopOptions.Parse(["--data-dir", "/tmp/a"], null).DeliverReminders);
        var icon = DesktopOptions.Parse(["--write-icon", "128", "/tmp/icon.png"], null);
        Assert.Equal((128, "/tmp/icon.png"), icon.WriteIcon);
        var missing = Assert.Throws<StartupException>(() => DesktopOptions.Parse(["--write-icon", "64", "--help"], null));
        Assert.StartsWith("--write-icon needs a value, not the option '--help'", missing.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("15")]
    [InlineData("1025")]
    [InlineData("64px")]
    [InlineData("-64")]
    public void TheIconSizeIsAWholeNumberOfPixelsInRange(string size)
    {
        var e = Assert.Throws<StartupException>(() => DesktopOptions.Parse(["--write-icon", size, "/tmp/icon.png"], null));
        Assert.Contains("--write-icon takes a size", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASeedIsAWholeNumberAndNoneMeansUnseeded()
    {
        Assert.Null(DesktopOptions.Parse([], null).Seed);
        Assert.Equal(-7, DesktopOptions.Parse(["--seed", "-7"], null).Seed);
        var e = Assert.Throws<StartupException>(() => DesktopOptions.Parse(["--seed", "4.5"], null));
        Assert.Contains("4.5", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OneSeedDealsTheSameDrawsEveryRun()
    {
        var a = new Velmora.Engine.Randomness.SystemRandomSource(42);
        var b = new Velmora.Engine.Randomness.SystemRandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Next(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Next(0, 1000)));
    }

    [Theory]
    [InlineData("--data-dir", "--ad-fill", "0.5")]
    [InlineData("--data-dir", "--help")]
    [InlineData("--font", "--data-dir", "/tmp/a")]
    [InlineData("--screenshot-dir", "-h")]
    [InlineData("--ad-fill", "--notifications")]
    [InlineData("--write-icon", "--deliver-due-reminders", "64")]
    public void AFlagIsNeverTakenAsTheValueOfTheFlagBeforeIt(params string[] args)
    {
        var e = Assert.Throws<StartupException>(() => DesktopOptions.Parse(args, null));
        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
        Assert.Contains($"'{args[1]}'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatMerelyStartsWithADashIsAValue() =>
        Assert.Equal("-odd", DesktopOptions.Parse(["--data-dir", "-odd"], null).DataDir);
}

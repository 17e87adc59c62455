using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Engine.Time;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>An idle game costs next to nothing: a still menu is not drawn again, yet a click shows at once.</summary>
[Collection(WindowCollection.Name)]
public partial class IdleTests(DisplayServer display)
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIdleMenuDrawsOnlyItsDecorativeStepsAndStillAnswersAClickInTheFrameThatTakesIt(bool calm)
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var music = menu.Rect("music");
        var away = new Vec2(8, 1000);

        // A desktop that asks for reduced motion holds the decorations still from the start.
        using var desktop = new FakeGsettings(asksReducedMotion: calm);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--frame-stats"], env: desktop.Environment);
        game.WaitForWindow();
        game.MoveTo(away);
        WaitForMainMenu(game, play);

        // Two whole seconds of the still menu, as the game counts them once a second.
        var seen = game.LogLines("frames:").Count;
        game.WaitUntil(() => game.LogLines("frames:").Count >= seen + 3, "logged two more seconds of frames");
        var seconds = game.LogLines("frames:").Skip(seen + 1).Take(2).Select(Parse).ToList();
        var ran = seconds.Sum(s => s.Run);
        var drawn = seconds.Sum(s => s.Drawn);

        // The sky's twinkle and the bonus pulse step a few times a second, or not at all on a calm screen; nothing else is drawn again.
        var steps = calm ? 0 : (int)Math.Ceiling(seconds.Sum(s => s.Seconds) / DecorativeClock.StepSeconds);
        Assert.True(drawn <= (calm ? 0 : steps + 2), $"the idle menu drew {drawn} of {ran} frames in two seconds; its decorations step {steps} times");

        var before = Mean(game.Screenshot(), Disc(music));
        var after = Mean(game.ClickAndScreenshot(music.Center), Disc(music));
        // Switched off, the disc is let through to the sky behind it: its colour moves well away from the lit one.
        Assert.True(after.DistanceTo(before) > 20, $"the music button is {after} in the frame that took the click, lit it was {before}");
    }

    private static (int Run, int Drawn, double Seconds) Parse(string line)
    {
        var m = StatsLine().Match(line);
        Assert.True(m.Success, $"not a frame count: {line}");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>A patch of a round button's face between its icon and its rim, left of the icon.</summary>
    private static RectF Disc(RectF button) => new(button.X + 8, button.Center.Y - 8, 12, 16);

    [GeneratedRegex(@"^frames: (\d+) run, (\d+) drawn in ([0-9.]+) s")]
    private static partial Regex StatsLine();
}

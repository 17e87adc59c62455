using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The real window's first screens: the title, then the main menu with its chips and its music switch.</summary>
[Collection(WindowCollection.Name)]
public class MenuScreenTests(DisplayServer display)
{
    /// <summary>The middle of the title screen's gold "Velmora": where the menu has its blue keyboard-mode button and sky.</summary>
    private static readonly RectF SplashTitle = new(140, 595, 440, 85);

    [SkippableFact]
    public void TheTitleScreenShowsTheGoldNameAndGivesWayToTheMainMenuWithItsLevelAndBalance()
    {
        display.SkipUnlessAvailable();
        var menuLayout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menuLayout.Rect("play");
        var playSpot = Spot(new Vec2(play.X + (play.Width * 0.08f), play.Center.Y));

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();

        // Screenshots from the moment the window shows, until the menu's play button is there.
        var shots = new List<Picture>();
        var waited = Stopwatch.StartNew();
        while (shots.Count == 0 || !IsGreen(Mean(shots[^1], playSpot)))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(40), $"no main menu within 40 s; the game's log:\n{game.StandardError}");
            shots.Add(game.Screenshot());
        }

        var golds = shots.Select(s => Count(s, SplashTitle, IsGold)).ToList();
        var title = golds.FindIndex(n => n > 2000);
        Assert.True(title >= 0, $"no screenshot before the menu shows the gold title; gold pixels in the title band: {string.Join(", ", golds)}");
        Assert.True(title < shots.Count - 1, "the title showed only together with the menu");
        Assert.False(IsGreen(Mean(shots[title], playSpot)), "the title screen already shows the play button");

        // The sky around the title is not gold: the gold is the lettering, not a tint over everything.
        Assert.Equal(0, Count(shots[title], new RectF(40, 760, 640, 300), IsGold));

        var menu = shots[^1];
        Assert.True(Count(menu, SplashTitle, IsGold) < 20, $"the menu still shows {Count(menu, SplashTitle, IsGold)} gold pixels where the title was");

        // The level and balance chips: light digits in their labels' text band, none on the chip below them.
        var level = menuLayout.Rect("playerLevel");
        var coin = menuLayout.Rect("playerCoin");
        var levelInk = Count(menu, TextBand(level), IsLight);
        var coinInk = Count(menu, TextBand(coin), IsLight);
        Assert.True(levelInk > 40, $"the level label shows {levelInk} light pixels");
        Assert.True(coinInk > 60, $"the balance label shows {coinInk} light pixels");
        Assert.Equal(0, Count(menu, ChipBelow(level), IsLight));
        Assert.Equal(0, Count(menu, ChipBelow(coin), IsLight));
        Assert.True(Mean(menu, ChipBelow(coin)).Luma < 90, $"the balance chip is {Mean(menu, ChipBelow(coin))}, not dark");

        // A fresh start: level "1" is one narrow digit, the starting balance "20" two digits.
        var levelSpan = Span(menu, TextBand(level), IsLight)!.Value;
        var coinSpan = Span(menu, TextBand(coin), IsLight)!.Value;
        Assert.True(coinSpan.Right - coinSpan.Left > (levelSpan.Right - levelSpan.Left) + 8, $"the balance's digits span {coinSpan}, the level's {levelSpan}: not two digits against one");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheMusicSwitchGreysItsButtonAndStaysOffAfterARestart()
    {
        display.SkipUnlessAvailable();
        var menuLayout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menuLayout.Rect("play");
        var music = menuLayout.Rect("music");
        var sounds = menuLayout.Rect("sounds");
        var away = new Vec2(play.Center.X, play.Bottom + 20);
        var data = Directory.CreateTempSubdirectory("velmora-music-").FullName;
        try
        {
            Rgb on, off;
            using (var first = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data))
            {
                first.WaitForWindow();
                first.MoveTo(away);
                var before = WaitForMainMenu(first, play);
                on = Mean(before, Disc(music));
                var sky = Mean(before, SkyBeside(music));
                Assert.True(on.Luma > sky.Luma + 15, $"the music button's disc {on} does not stand out from the sky {sky}");

                first.Click(music);
                first.MoveTo(away);
                var after = first.WaitForPicture(shot => Mean(shot, Disc(music)).Luma < on.Luma - 15, "the music button greyed");
                off = Mean(after, Disc(music));
                // Half transparent: about halfway from its lit colour to the sky behind it, neither lit nor gone.
                var behind = Mean(after, SkyBeside(music));
                var lit = on.DistanceTo(behind);
                Assert.True(off.DistanceTo(behind) < lit * 0.7 && off.DistanceTo(behind) > lit * 0.25, $"the greyed disc {off} is not half way between its lit colour {on} and the sky behind it {behind}");

                // The sounds switch next to it stays as it was.
                Assert.True(Math.Abs(Mean(after, Disc(sounds)).Luma - Mean(before, Disc(sounds)).Luma) < 6, "the sounds button changed with the music one");

                // The button's note is still drawn: greyed, not gone.
                Assert.True(Count(after, Icon(music), IsLight) > 30, "the music button's icon went away");
            }

            using var second = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data);
            second.WaitForWindow();
            second.MoveTo(away);
            WaitForMainMenu(second, play);

            // The switch is applied once the music player is up, a moment after the menu's first frames.
            second.WaitForPicture(shot => Mean(shot, Disc(music)).Luma < on.Luma - 15, "the music button greyed after the restart");
            var restarted = second.WaitForStill(Disc(music), "the music button settled");
            Assert.True(Mean(restarted, Disc(music)).Luma < on.Luma - 15, $"the music button is {Mean(restarted, Disc(music))} after the restart, lit was {on}");
            Assert.True(Mean(restarted, Disc(sounds)).Luma > Mean(restarted, SkyBeside(sounds)).Luma + 15, "the sounds button started greyed too");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The middle of a label's height, where its digits' strokes are.</summary>
    private static RectF TextBand(RectF label) => new(label.X, label.Y + 18, label.Width, label.Height - 36);

    /// <summary>The chip's dark face just below a label's digits.</summary>
    private static RectF ChipBelow(RectF label) => new(label.X, label.Bottom - 14, Math.Min(label.Width, 60), 8);

    /// <summary>A patch of a round button's face between its icon and its rim, left of the icon.</summary>
    private static RectF Disc(RectF button) => new(button.X + 8, button.Center.Y - 8, 12, 16);

    /// <summary>The icon in the middle of a round button.</summary>
    private static RectF Icon(RectF button) => new(button.X + 22, button.Y + 22, button.Width - 44, button.Height - 44);

    /// <summary>Sky just above a round button, clear of its shadow.</summary>
    private static RectF SkyBeside(RectF button) => new(button.X + 20, button.Y - 22, button.Width - 40, 12);
}

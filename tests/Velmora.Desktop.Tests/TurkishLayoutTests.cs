using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A player on a Turkish keyboard layout types the Turkish letters of an answer on their own keys, as fast as a
/// typist: ş, ı and the plain letters between them reach the board whole and in order.
/// </summary>
[Collection(WindowCollection.Name)]
public class TurkishLayoutTests(DisplayServer display)
{
    /// <summary>"şeker bayramı": ş first, ı last, a word gap between.</summary>
    private const int Level = 21;

    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void AnAnswerWithTurkishLettersTypedInOneBurstOnATurkishLayoutWinsTheLevel()
    {
        display.SkipUnlessAvailable();
        Skip.If(Tools.Find("setxkbmap") == null, "switching the display's keyboard layout needs setxkbmap (apt-get install x11-xkb-utils)");
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
        var first = FirstField();
        var data = Directory.CreateTempSubdirectory("velmora-turkish-").FullName;
        Tools.Run("setxkbmap", display.Display!, ToolLimit, "-layout", "tr");
        try
        {
            using (var store = SqliteSettingsStore.Open(Path.Combine(data, DataPaths.SettingsFileName), new MemoryLog(), new SystemLocalClock()))
            {
                store.SetInt("level", Level);
            }

            using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data);
            game.WaitForWindow();
            game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
            WaitForMainMenu(game, play);
            game.Click(play);
            game.WaitForPicture(shot => IsWhite(Mean(shot, Spot(new Vec2(first.X + 10, first.Y + 10), 3))), "the board's first empty field");

            // The board takes keys once its tiles are dealt: ş, on its own key of the layout, is typed until it lands.
            game.WaitUntil(() => { game.Key("scedilla"); return Count(game.Sync(), Inner(first), IsInk) > 40; }, "put ş into the first field");
            game.Key("e", "k", "e", "r", "b", "a", "y", "r", "a", "m", "idotless");
            game.WaitUntil(() => game.StoredInt("level") == Level + 1, "solved şeker bayramı and stored the next level");
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Tools.Run("setxkbmap", display.Display!, ToolLimit, "-layout", "us");
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The level's first answer field, from its board built headlessly.</summary>
    private static RectF FirstField()
    {
        var fields = HeadlessLayout.Board(Level).Host.Get("lettersFields").Children;
        Assert.Equal("şeker bayramı".Length, fields.Count);
        return fields[0].WorldRect;
    }
}

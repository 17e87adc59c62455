using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The longest answer of the shipped bank in the real window: typed half-way, every letter sits in its box; typed whole, it wins.</summary>
[Collection(WindowCollection.Name)]
public class LongAnswerTests(DisplayServer display)
{
    /// <summary>"ahmed bin hanbel": fourteen letters in three words, the most the bank holds.</summary>
    private const int Level = 410;
    private const string Half = "ahmedbi";
    private const string Rest = "nhanbel";

    /// <summary>The game screen of that level, built headlessly, so the fields made at run time have their real places.</summary>
    private static readonly Lazy<HeadlessHost> Layout = new(() => HeadlessLayout.Board(Level).Host);

    /// <summary>The same level solved: its win popup, the card grown for the question's explanation.</summary>
    private static readonly Lazy<HeadlessHost> Won = new(() =>
    {
        var host = HeadlessLayout.Board(Level).Host;
        host.Type(Half + Rest);
        host.Advance(3);
        return host;
    });

    [SkippableFact]
    public void TheLongestAnswerTypedHalfWayShowsEachLetterInItsBoxAndTypedWholeWinsTheLevel()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var row = Layout.Value.Get("lettersFields").Children.ToList();
        var fields = row.Where(f => f.Name != "GapField").Select(f => f.WorldRect).ToList();
        Assert.Equal(14, fields.Count);
        Assert.Equal(16, row.Count);
        var card = Won.Value.Get("WinCard").WorldRect;
        var answer = Won.Value.Get("answer").WorldRect;
        var creamSpot = Spot(new Vec2(card.X + 16, card.Y + 620));

        var data = Directory.CreateTempSubdirectory("velmora-long-answer-").FullName;
        try
        {
            using (var store = SqliteSettingsStore.Open(Path.Combine(data, "settings.db"), new MemoryLog(), new FixedLocalClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local))))
            {
                store.SetInt("level", Level);
            }

            using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data);
            game.WaitForWindow();
            game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
            WaitForMainMenu(game, play);
            game.Click(play);
            game.WaitForPicture(shot => fields.All(f => IsWhite(Mean(shot, Spot(Side(f, left: true).Center, 1)))), "the fourteen empty fields of the answer");

            TypeUntilShown(game, Half[..1], fields[0]);
            game.Type(Half[1..]);
            var half = game.WaitForPicture(shot => Ink(shot, fields[Half.Length - 1]) > 15, "the seventh letter in its field");

            for (var i = 0; i < fields.Count; i++)
            {
                var f = fields[i];
                var ink = Ink(half, f);
                if (i < Half.Length)
                {
                    Assert.True(ink > 15, $"field {i + 1} shows only {ink} dark pixels: its letter is not in it");
                    var (cx, cy) = InkCentre(half, f);
                    Assert.True(Math.Abs(cx - f.Center.X) < f.Width * 0.15f && Math.Abs(cy - f.Center.Y) < f.Height * 0.15f, $"field {i + 1}'s letter is centred at ({cx}, {cy}), away from the field's centre {f.Center}");
                }
                else
                {
                    Assert.True(ink == 0, $"the empty field {i + 1} shows {ink} dark pixels: a letter spills into it");
                }

                // No letter crosses a box's white sides into its neighbours.
                Assert.Equal(0, Count(half, Side(f, left: true), IsInk) + Count(half, Side(f, left: false), IsInk));
            }

            game.Type(Rest);
            var won = game.WaitForPicture(shot => IsCream(Mean(shot, creamSpot)) && Count(shot, answer, IsInk) > 1000, "the win popup with the answer");
            var span = Span(won, answer, IsInk)!.Value;
            Assert.True(span.Right - span.Left > 280, $"the answer's ink spans only {span}: not AHMED BİN HANBEL");
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The field inside its rounded corners, where only its letter can be dark.</summary>
    private static RectF Face(RectF f) => new(f.X + (f.Width * 0.12f), f.Y + (f.Height * 0.18f), f.Width * 0.76f, f.Height * 0.64f);

    /// <summary>A thin strip along the field's straight left or right side, between its rounded corners.</summary>
    private static RectF Side(RectF f, bool left) => new(left ? f.X + 2.5f : f.Right - 5f, f.Y + (f.Height * 0.3f), 2.5f, f.Height * 0.4f);

    private static int Ink(Picture shot, RectF field) => Count(shot, Face(field), IsInk);

    /// <summary>The centre of the dark pixels over the whole field, in canvas units.</summary>
    private static (float X, float Y) InkCentre(Picture shot, RectF field)
    {
        var (x0, y0, w, h) = ToPixels(shot, field);
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (IsInk(shot[x, y]) && Face(field).Contains(ToCanvas(shot, x, y)))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        var centre = ToCanvas(shot, (float)(sx / n), (float)(sy / n));
        return (centre.X, centre.Y);
    }

    private static Vec2 ToCanvas(Picture shot, float x, float y)
    {
        var box = CanvasPixels.BoxFor(shot.Width, shot.Height);
        return new Vec2((x + 0.5f - box.OffsetX) / box.Scale, (y + 0.5f - box.OffsetY) / box.Scale);
    }

    private static void TypeUntilShown(GameProcess game, string letter, RectF field)
    {
        // The board takes keys once its tiles are dealt: the first letter is typed until it lands.
        var waited = Stopwatch.StartNew();
        while (Ink(game.Screenshot(), field) <= 15)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"typing {letter} never filled the first field; the game's log:\n{game.StandardError}");
            game.Type(letter);
        }
    }
}

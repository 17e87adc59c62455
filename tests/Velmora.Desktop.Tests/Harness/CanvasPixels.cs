using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// Measurements over a canvas rectangle of a screenshot, mapped to the picture's pixels through the letterbox
/// of the picture's own size, so pictures of two runs of the same size compare pixel for pixel.
/// </summary>
public static class CanvasPixels
{
    /// <summary>
    /// The letterbox the game uses in a window of this size: portrait, or landscape for a window clearly wider than
    /// tall. (A window in the square-ish band between keeps the shape it had, which the tests never rely on.)
    /// </summary>
    internal static Letterbox BoxFor(int width, int height) => Letterbox.For(width, height, VelmoraGame.Canvas.Size(Canvas.For(width, height, CanvasShape.Portrait)));

    /// <summary>The canvas shape the game shows in a window of this size, as <see cref="BoxFor"/> takes it.</summary>
    public static CanvasShape ShapeFor(int width, int height) => Canvas.For(width, height, CanvasShape.Portrait);

    /// <summary>The window pixels a canvas rectangle covers in a picture of this size.</summary>
    public static (int X, int Y, int W, int H) ToPixels(Picture shot, RectF canvas)
    {
        var box = BoxFor(shot.Width, shot.Height);
        var x0 = Math.Clamp((int)MathF.Round((canvas.X * box.Scale) + box.OffsetX), 0, shot.Width);
        var y0 = Math.Clamp((int)MathF.Round((canvas.Y * box.Scale) + box.OffsetY), 0, shot.Height);
        var x1 = Math.Clamp((int)MathF.Round((canvas.Right * box.Scale) + box.OffsetX), 0, shot.Width);
        var y1 = Math.Clamp((int)MathF.Round((canvas.Bottom * box.Scale) + box.OffsetY), 0, shot.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>How many pixels of the canvas rectangle pass the test.</summary>
    public static int Count(Picture shot, RectF canvas, Func<Rgb, bool> test)
    {
        var (x, y, w, h) = ToPixels(shot, canvas);
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (test(shot[i, j]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The mean colour of the canvas rectangle.</summary>
    public static Rgb Mean(Picture shot, RectF canvas)
    {
        var (x, y, w, h) = ToPixels(shot, canvas);
        return shot.Mean(x, y, w, h);
    }

    /// <summary>How many pixels of the canvas rectangle differ between two pictures of one size by more than <paramref name="by"/> in a channel.</summary>
    public static int Differences(Picture a, Picture b, RectF canvas, int by = 48)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height))
        {
            throw new ArgumentException($"pictures of {a.Width} x {a.Height} and {b.Width} x {b.Height} do not compare");
        }

        var (x, y, w, h) = ToPixels(a, canvas);
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (a[i, j].DistanceTo(b[i, j]) > by)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The leftmost and rightmost pixel columns of the rectangle that hold a pixel passing the test, or null.</summary>
    public static (int Left, int Right)? Span(Picture shot, RectF canvas, Func<Rgb, bool> test)
    {
        var (x, y, w, h) = ToPixels(shot, canvas);
        int left = int.MaxValue, right = int.MinValue;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (test(shot[i, j]))
                {
                    left = Math.Min(left, i);
                    right = Math.Max(right, i);
                }
            }
        }

        return left <= right ? (left, right) : null;
    }

    /// <summary>Waits for the main menu: the play button's green face beside its icon.</summary>
    public static Picture WaitForMainMenu(GameProcess game, RectF play) =>
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(play.X + (play.Width * 0.08f), play.Center.Y)))), "the main menu's green play button");

    /// <summary>A small canvas square around a point, about the 7 x 7 pixels of a sample in the default window.</summary>
    public static RectF Spot(Vec2 centre, float half = 5) => new(centre.X - half, centre.Y - half, 2 * half, 2 * half);

    public static bool IsGreen(Rgb c) => c.G > c.R + 50 && c.G > c.B + 20;

    /// <summary>The cards' warm off-white.</summary>
    public static bool IsCream(Rgb c) => c.R > 230 && c.G > 215 && c.B > 190 && c.R > c.B + 8;

    /// <summary>The title's gold: strong red and green, far less blue.</summary>
    public static bool IsGold(Rgb c) => c.R > 200 && c.G > 150 && c.G < 225 && c.B < 140 && c.R > c.B + 90;

    /// <summary>Light text: every channel high.</summary>
    public static bool IsLight(Rgb c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>The ink of text on cards and fields.</summary>
    public static bool IsInk(Rgb c) => c.Luma < 110;

    /// <summary>A lit answer field's face.</summary>
    public static bool IsWhite(Rgb c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>A field without its rounded rim and shadow.</summary>
    public static RectF Inner(RectF f) => new(f.X + 8, f.Y + 8, f.Width - 16, f.Height - 16);

    /// <summary>The question card: cream, with dark lettering in its text area.</summary>
    public static bool ShowsQuestion(Picture shot, RectF question) =>
        IsCream(Mean(shot, Spot(new Vec2(question.X + 6, question.Bottom - 6)))) && Count(shot, question, IsInk) > 200;

    /// <summary>
    /// Types a letter again until the field shows it. The screenshot after each letter is saved only once the
    /// letter has been handled, so a letter the board did not take yet is never counted twice.
    /// </summary>
    public static void TypeUntilShown(GameProcess game, string letter, RectF field)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            game.Type(letter);
            if (Count(game.Sync(), Inner(field), IsInk) > 40)
            {
                return;
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"typing {letter} never filled the first field; the game's log:\n{game.StandardError}");
        }
    }
}

/// <summary>
/// The game screen of a fresh start (level 1, "muhammed"), reached headlessly by tapping play on the main menu,
/// so that the answer fields and tiles the screen builds at run time have their real places, on the canvas of
/// either shape.
/// </summary>
public static class FirstLevelLayout
{
    private static readonly Lazy<HeadlessLayout>[] Layouts = [new(() => Reach(CanvasShape.Portrait)), new(() => Reach(CanvasShape.Landscape))];
    private static readonly Lazy<HeadlessLayout>[] Solved = [new(() => Reach(CanvasShape.Portrait).Typed("muhammed")), new(() => Reach(CanvasShape.Landscape).Typed("muhammed"))];

    public static RectF Rect(string name, CanvasShape shape = CanvasShape.Portrait) => Layout(shape).Rect(name);

    /// <summary>Where an object of the win popup lies once the level is solved: its card has grown for the explanation.</summary>
    public static RectF Won(string name, CanvasShape shape = CanvasShape.Portrait) => Solved[(int)shape].Value.Rect(name);

    /// <summary>The letter tiles, in the order the board lays them out.</summary>
    public static IReadOnlyList<RectF> Tiles(CanvasShape shape = CanvasShape.Portrait) =>
        [.. Layout(shape).Host.Get("lettersBoard").Children.Select(c => c.WorldRect)];

    /// <summary>The answer fields, left to right.</summary>
    public static IReadOnlyList<RectF> Fields(CanvasShape shape = CanvasShape.Portrait) =>
        [.. Layout(shape).Host.Get("lettersFields").Children.Select(c => c.WorldRect)];

    private static HeadlessLayout Layout(CanvasShape shape) => Layouts[(int)shape].Value;

    private static HeadlessLayout Reach(CanvasShape shape) => HeadlessLayout.Board(1, shape);
}

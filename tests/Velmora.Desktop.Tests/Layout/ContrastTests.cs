/*
 * Checks text contrast on recorded draw lists, without painting them. ScreenTour brings a fresh
 * headless game to a screen, FrameRecorder turns its scene into a DrawList, and FrameContrast
 * gives a ratio and a needed minimum for the texts it reads there. The other two tests call
 * FrameContrast.Ratio directly, one over the level palette and one on reference pairs that check
 * the measure itself.
 */
using System.Globalization;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Game;
using Velmora.Game.Scenes;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// Every text of every screen, in both shapes, stands out from what is behind it: 4.5 : 1 for body text, 3 : 1
/// for large headings, measured from the recorded frame. The lowest ratio found is written to the test output.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    private static readonly Lazy<FontSet> Measure = new(() => FontSet.Load(FontLocator.Discover()));

    [Fact]
    public void Every_text_of_every_screen_in_both_shapes_has_the_contrast_it_needs()
    {
        // Failures are gathered and asserted once at the end, so one run names all the texts that
        // fall short.
        var problems = new List<string>();
        (double Ratio, string Where) lowest = (double.MaxValue, string.Empty);
        foreach (var (screen, _) in ScreenTour.Screens)
        {
            foreach (var shape in new[] { CanvasShape.Portrait, CanvasShape.Landscape })
            {
                var tour = ScreenTour.To(screen, shape);
                var size = VelmoraGame.Canvas.Size(shape);
                var frame = new DrawList();
                // The window is given the canvas's own size, so no bars or scaling enter the
                // frame.
                new FrameRecorder().Record(tour.Host.Engine, Letterbox.For((int)size.X, (int)size.Y, size), frame);
                foreach (var r in FrameContrast.Read(frame, Measure.Value.Width))
                {
                    var where = string.Create(CultureInfo.InvariantCulture, $"{screen} ({shape}): {r.Name} \"{Short(r.Text)}\" {r.Ratio:0.00} : 1");
                    if (r.Ratio < lowest.Ratio)
                    {
                        lowest = (r.Ratio, where);
                    }

                    if (r.Ratio < r.Needed)
                    {
                        problems.Add(where + string.Create(CultureInfo.InvariantCulture, $", needs {r.Needed} ({(r.IsLarge ? "large" : "body")} at {r.Size:0.#})"));
                    }
                }
            }
        }

        // Written before the assertion, so a failing run reports the lowest ratio too.
        output.WriteLine("lowest: " + lowest.Where);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void White_letters_and_headings_stand_out_on_every_level_colour()
    {
        foreach (var colour in Palette.LevelColors)
        {
            // Headings are held to the body minimum of 4.5 here, not to the 3 that large text
            // needs.
            Assert.True(FrameContrast.Ratio(ColorF.White, colour) >= FrameContrast.Body, $"white on {colour}: {FrameContrast.Ratio(ColorF.White, colour):0.00}");
        }
    }

    [Fact]
    public void The_measure_finds_the_known_ratios()
    {
        // White has luminance 1 and black 0: 1.05 / 0.05 = 21.
        Assert.Equal(21, FrameContrast.Ratio(ColorF.White, ColorF.Black), 2);
        Assert.Equal(1, FrameContrast.Ratio(Palette.Cream, Palette.Cream), 2);
        // Grey 119 of 255 has a luminance of about 0.184: 1.05 / 0.234 = 4.48, just short of the
        // body minimum.
        Assert.Equal(4.48, FrameContrast.Ratio(ColorF.Hex("#777777"), ColorF.White), 2);
    }

    private static string Short(string text) => text.Length > 40 ? text[..40] + "…" : text;
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Velmora.Game.Scenes;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Reading sizes in the real window: the smallest window draws running text with capitals at least 12 pixels tall,
/// and the reading-size switch grows the menu's texts at once, without the screen being opened again.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReadingSizeWindowTests(DisplayServer display)
{
    [SkippableFact]
    public void In_the_smallest_window_the_steps_of_how_to_play_have_capitals_at_least_12_pixels_tall()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.Resize(360, 640);
        WaitForMainMenu(game, menu.Rect("play"));

        game.Click(menu.Rect("info"));
        var body = menu.Host.Get("InfoBody").WorldRect;
        var shot = game.WaitForPicture(s => Count(s, body, IsInk) > 500, "the steps of how to play");

        // The first glyph of the first step is its "1", as tall as a capital.
        var height = FirstGlyphHeight(shot, body);
        Assert.True(height >= 12, $"the first step's \"1\" is {height} px tall in a 360 x 640 window");
    }

    [SkippableFact]
    public void The_switch_grows_the_menus_texts_at_once_and_shows_its_step()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var subtitle = menu.Rect("Subtitle");
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        var before = WaitForMainMenu(game, menu.Rect("play"));
        var normal = LitRows(before, subtitle);

        game.Click(menu.Rect(MainMenuSceneBuilder.TextSizeName));
        game.Click(menu.Rect(MainMenuSceneBuilder.TextSizeName));
        game.WaitUntil(() => game.StoredInt("TextSize") == 2, "stored the largest reading size");
        var after = game.WaitForPicture(s => LitRows(s, subtitle) > normal * 1.2, "the subtitle drawn larger");

        var ratio = LitRows(after, subtitle) / (double)normal;
        Assert.InRange(ratio, 1.2, 1.4);
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    /// <summary>The height in pixels of the first glyph of the box's first line of dark type: its leftmost run of inked columns.</summary>
    private static int FirstGlyphHeight(Picture shot, RectF box)
    {
        var (x0, y0, w, h) = ToPixels(shot, box);
        bool Ink(int x, int y) => shot[x, y].Luma < 140;
        var first = Enumerable.Range(x0, w).First(x => Enumerable.Range(y0, h).Any(y => Ink(x, y)));
        var last = first;
        while (last + 1 < x0 + w && Enumerable.Range(y0, h).Any(y => Ink(last + 1, y)))
        {
            last++;
        }

        // From its top down to the first row without ink: the steps below start with digits in the same columns.
        bool Inked(int y) => Enumerable.Range(first, last - first + 1).Any(x => Ink(x, y));
        var top = Enumerable.Range(y0, h).First(Inked);
        var bottom = top;
        while (bottom + 1 < y0 + h && Inked(bottom + 1))
        {
            bottom++;
        }

        return bottom - top + 1;
    }

    /// <summary>How many rows of the box hold the subtitle's light type: its height from the top of a capital to the foot of a "g".</summary>
    private static int LitRows(Picture shot, RectF box)
    {
        var (x0, y0, w, h) = ToPixels(shot, box);
        var rows = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            var lit = 0;
            for (var x = x0; x < x0 + w; x++)
            {
                lit += IsLight(shot[x, y]) ? 1 : 0;
            }

            // A row of type, not a star that drifts through the box.
            rows += lit >= 3 ? 1 : 0;
        }

        return rows;
    }
}

/*
 * Gives the engine a canvas of unusual size and checks that the notification toast, the share
 * sheet and the ad's close button are placed within it. One host shows the three in turn, with
 * time advanced after each request before its rectangles are read. The expected bounds come from
 * the canvas handed in, after a check that the engine uses the same one. Code that placed things
 * by fixed canvas numbers would put them outside these bounds or away from the edge they belong
 * to.
 */
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Engine.Tests.Ads;
using Velmora.Engine.Tests.Support;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Scenes;

/// <summary>The engine's own stand-ins lay themselves out on the canvas the game gave the engine, not on one of their own.</summary>
public sealed class GivenCanvasTests
{
    /// <summary>How far the share sheet's rounded bottom reaches under the canvas's lower edge.</summary>
    private const float Tuck = 48f;

    // A wide canvas keeps enough height for the sheet's preview and its row of buttons.
    [Theory]
    [InlineData(600, 1000, CanvasShape.Portrait)]
    [InlineData(680, 1200, CanvasShape.Landscape)]
    public void The_share_sheet_the_toast_and_the_ads_close_button_lie_inside_a_canvas_of_another_size(float width, float height, CanvasShape shape)
    {
        var given = new Canvas(width, height);
        var ads = new AdHarness(AdHarness.Manual, given);
        var host = ads.Host;
        var engine = host.Engine;
        engine.SetShape(shape);
        var canvas = given.Rect(shape);
        Assert.Equal(canvas, engine.Canvas.Rect(engine.Shape));

        var service = InMemory();
        var keeper = engine.CreateObject("Services", null, new RectF(0, 0, 1, 1));
        engine.MarkSurvivor(keeper);
        keeper.AddComponent<NotificationToaster>().Service = service;
        // The clock is set first and the note carries that same time, so the note does not have to
        // wait for a later hour. The 1.5 s advanced afterwards let the toast come up before it is
        // measured.
        host.LocalClock.Now = At(12, 22, 10);
        service.SendNotification(Note("Şimdi", host.LocalClock.Now), Channel);
        host.Advance(1.5);
        Inside(canvas, host.Get("ToastCard").WorldRect, "the toast");

        var sheet = new ShareSheet(engine) { Texts = TestWords.Share };
        sheet.NewRequest().SetSubject("Velmora").SetText("Bu soruyu bilir misin?").AddFile(RgbImage.Blank(54, 96), "soru.png").Share();
        host.Advance(0.5);
        var panel = host.Get("ShareSheetPanel").WorldRect;
        // The bottom 48 units are left out of the check because they may hang below the canvas;
        // the other three edges are tested as they are.
        Inside(canvas, panel with { Height = panel.Height - Tuck }, "the share sheet");
        foreach (var name in new[] { "ShareSheetTitle", "ShareSheetCopy", "ShareSheetSave", "ShareSheetOpen", "ShareSheetClose" })
        {
            Inside(canvas, host.Get(name).WorldRect, name);
        }

        // The sheet is closed before the ad is asked for, so the two are not open together.
        host.Tap(host.Get("ShareSheetClose"));
        ads.ShowLoaded(AdKind.Interstitial, new EventLog());
        host.Frame();
        Inside(canvas, host.Get("AdCloseButton").WorldRect, "the ad's close button");
        // Lying inside is not enough here, since a button placed for a narrower canvas would pass
        // too. On the canvas 600 wide, its right edge must lie above 480 and at most at 600.
        Assert.True(host.Get("AdCloseButton").WorldRect.Right > canvas.Right - 120, "the close button keeps to the right edge");
    }

    /// <summary>
    /// Edges may touch: a rectangle that fills the canvas exactly counts as inside.
    /// </summary>
    private static void Inside(RectF canvas, RectF r, string what) =>
        Assert.True(r.X >= canvas.X && r.Y >= canvas.Y && r.Right <= canvas.Right && r.Bottom <= canvas.Bottom, $"{what} lies at {r}, outside the canvas {canvas}");
}

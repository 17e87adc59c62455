using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Share;

public sealed class ShareSheetTests : IDisposable
{
    private const string Text = "Bu soruyu bilir misin? Velmora'da çöz: https://example.org/velmora";
    private readonly HeadlessHost host;
    private readonly ShareSheet sheet;
    private int scenePresses;
    private KeyCounter keys = null!;

    public ShareSheetTests()
    {
        host = new HeadlessHost(
            [
                e =>
                {
                    // Covers the top of the canvas, above where the sheet comes to rest.
                    var o = e.CreateObject("SceneButton", null, new RectF(0, 0, Hosts.Canvas.PortraitSize.X, 400));
                    o.AddComponent<Image>();
                    o.AddComponent<Button>().OnClick.AddListener(() => scenePresses++);
                    keys = o.AddComponent<KeyCounter>();
                },
                _ => { },
            ],
            Hosts.Canvas,
            AppContext.BaseDirectory);
        host.Boot(0);
        host.Frame();
        sheet = new ShareSheet(host.Engine) { Texts = TestWords.Share };
    }

    public void Dispose()
    {
        if (Directory.Exists(host.Platform.TemporaryCachePath))
        {
            Directory.Delete(host.Platform.TemporaryCachePath, recursive: true);
        }
    }

    private bool Shown(string name) => host.Engine.Find(name) != null;

    private string Picture(int width = 54, int height = 96, string name = "soru.png") =>
        sheet.NewRequest().AddFile(RgbImage.Blank(width, height), name).Files[0];

    private void ShareAndSettle(ShareRequest request)
    {
        request.Share();
        host.Advance(0.5);
    }

    [Fact]
    public void Sharing_opens_the_sheet_with_the_title_subject_and_text_and_records_the_share()
    {
        Assert.False(sheet.IsOpen);
        Assert.Null(host.Find("ShareSheetPanel"));

        var request = sheet.NewRequest().SetSubject("Velmora").SetText(Text);
        request.Share();
        host.Frame();

        Assert.True(sheet.IsOpen);
        Assert.Same(request, sheet.LastShared);
        Assert.Equal(1, sheet.ShareCount);
        Assert.True(Shown("ShareSheetPanel"));
        Assert.Equal("Paylaş", host.Label("ShareSheetTitle").Text);
        Assert.Equal("Velmora", host.Label("ShareSheetSubject").Text);
        Assert.True(host.Label("ShareSheetSubject").Bold);
        Assert.Equal(Text, host.Label("ShareSheetText").Text);
        Assert.True(host.Label("ShareSheetText").Wrap);
        Assert.Contains(host.Engine.Overlays, o => o.Name == "ShareSheet");
    }

    [Fact]
    public void The_sheet_slides_up_to_rest_at_the_bottom_of_the_canvas_over_a_darkened_backdrop()
    {
        sheet.NewRequest().SetText(Text).Share();
        var panel = host.Get("ShareSheetPanel");
        Assert.True(panel.WorldRect.Y >= Hosts.Canvas.PortraitSize.Y, "the sheet starts below the canvas");

        host.Advance(0.5);

        var rest = panel.WorldRect;
        Assert.InRange(rest.Y, Hosts.Canvas.PortraitSize.Y / 3, Hosts.Canvas.PortraitSize.Y - 300);
        Assert.True(rest.Bottom >= Hosts.Canvas.PortraitSize.Y);
        Assert.True(host.Get("ShareSheetClose").WorldRect.Bottom <= Hosts.Canvas.PortraitSize.Y);
        var backdrop = host.Get("ShareSheetBackdrop");
        Assert.Equal(1f, backdrop.Alpha);
        Assert.InRange(backdrop.Require<Image>().Color.A, 0.3f, 0.9f);
    }

    [Fact]
    public void With_motion_held_still_the_sheet_is_in_place_over_its_backdrop_at_once()
    {
        host.Engine.Motion.PlayerChoice = true;

        sheet.NewRequest().SetText(Text).Share();

        Assert.True(host.Get("ShareSheetPanel").WorldRect.Bottom <= Hosts.Canvas.PortraitSize.Y + 48.5f, "the sheet still slides up");
        Assert.Equal(1f, host.Get("ShareSheetBackdrop").Alpha);
    }

    [Fact]
    public void The_focus_ring_walks_the_sheets_buttons_and_never_the_backdrop()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text).AddFile(RgbImage.Blank(54, 96), "soru.png"));

        Assert.Equal(["ShareSheetCopy", "ShareSheetSave", "ShareSheetOpen", "ShareSheetClose"], host.Engine.Input.Focus.Order().Select(b => b.Object.Name));
    }

    [Fact]
    public void On_a_wide_canvas_the_sheet_stands_in_the_middle_with_its_buttons_side_by_side_and_a_turn_lays_them_out_two_a_row()
    {
        host.Engine.SetShape(CanvasShape.Landscape);
        ShareAndSettle(sheet.NewRequest().SetSubject("Velmora").SetText(Text).AddFile(Picture()));
        string[] buttons = ["ShareSheetCopy", "ShareSheetSave", "ShareSheetOpen", "ShareSheetClose"];
        var panel = host.Get("ShareSheetPanel").WorldRect;
        Assert.True(panel.X > 0 && panel.Right < 1280 && panel.Y > 0, $"the wide sheet lies at {panel}");
        var row = buttons.Select(b => host.Get(b).WorldRect).ToList();
        Assert.All(row, r => Assert.Equal(row[0].Y, r.Y));
        Assert.All(row, r => Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Bottom <= 720, $"a button at {r}"));

        host.Engine.SetShape(CanvasShape.Portrait);
        var stacked = buttons.Select(b => host.Get(b).WorldRect).ToList();
        Assert.True(stacked[0].Y == stacked[1].Y && stacked[2].Y == stacked[3].Y && stacked[1].Bottom < stacked[2].Y, "two a row on the tall canvas");
        Assert.True(stacked[0].Right <= stacked[1].X && stacked[2].Right <= stacked[3].X, "side by side in reading order on the tall canvas");
        Assert.Equal(0, host.Get("ShareSheetPanel").WorldRect.X);
        Assert.True(stacked[3].Bottom <= Hosts.Canvas.PortraitSize.Y);
        host.Tap(host.Get("ShareSheetClose"));
        Assert.False(sheet.IsOpen);
    }

    [Fact]
    public void The_backdrop_keeps_a_tap_from_the_scene_and_closes_the_sheet()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text));

        host.Tap(host.Get("SceneButton"));

        Assert.Equal(0, scenePresses);
        Assert.False(sheet.IsOpen);

        host.Tap(host.Get("SceneButton"));
        Assert.Equal(1, scenePresses);
    }

    [Fact]
    public void A_tap_on_the_sheet_itself_keeps_it_open()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text));

        host.Tap(host.Get("ShareSheetTitle"));

        Assert.True(sheet.IsOpen);
    }

    [Fact]
    public void Copying_puts_the_text_on_the_clipboard_and_says_so_for_a_moment()
    {
        ShareAndSettle(sheet.NewRequest().SetSubject("Velmora").SetText(Text));

        host.Tap(host.Get("ShareSheetCopy"));

        Assert.Equal(Text, host.Platform.Clipboard);
        Assert.Equal("Kopyalandı", host.Label("ShareSheetCopy").Text);
        Assert.True(sheet.IsOpen);
        host.Advance(2);
        Assert.Equal("Kopyala", host.Label("ShareSheetCopy").Text);
    }

    [Fact]
    public void Opening_hands_the_first_file_to_the_system()
    {
        var first = Picture();
        ShareAndSettle(sheet.NewRequest().SetText(Text).AddFile(first).AddFile(Picture(name: "ikinci.png")));

        host.Tap(host.Get("ShareSheetOpen"));

        Assert.Equal([first], host.Platform.OpenedFiles);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_copy_and_open_buttons_are_offered_only_for_what_was_shared(bool withText, bool withFile)
    {
        var request = sheet.NewRequest().SetSubject("Velmora");
        if (withText)
        {
            request.SetText(Text);
        }

        if (withFile)
        {
            request.AddFile(Picture());
        }

        ShareAndSettle(request);

        Assert.Equal((withText, withFile, true), (Shown("ShareSheetCopy"), Shown("ShareSheetOpen"), Shown("ShareSheetClose")));
        Assert.Equal("Resmi Aç", host.Label("ShareSheetOpen").Text);

        // The ring opens on the first button offered, so Enter acts without a Tab first.
        var first = withText ? "ShareSheetCopy" : withFile ? "ShareSheetSave" : "ShareSheetClose";
        Assert.Equal(first, host.Engine.Input.Focus.Focused?.Object.Name);
        Assert.True(host.Get("ShareSheetClose").WorldRect.Bottom <= Hosts.Canvas.PortraitSize.Y);
    }

    [Fact]
    public void A_png_is_shown_as_a_thumbnail_whose_sprite_name_is_new_each_time()
    {
        var path = Picture();
        ShareAndSettle(sheet.NewRequest().AddFile(path));
        var thumbnail = host.Get("ShareSheetThumbnail");
        Assert.True(Shown("ShareSheetThumbnail"));
        Assert.Equal($"file:{path}?1", thumbnail.Require<Image>().Sprite);
        Assert.Equal(54f / 96f, thumbnail.Rect.Width / thumbnail.Rect.Height, 3);

        sheet.Close();
        ShareAndSettle(sheet.NewRequest().AddFile(Picture()));

        Assert.Equal($"file:{path}?2", thumbnail.Require<Image>().Sprite);
    }

    [Fact]
    public void A_file_that_is_no_picture_still_opens_the_sheet_without_a_thumbnail()
    {
        ShareAndSettle(sheet.NewRequest().AddFile(Picture()));
        sheet.Close();
        var path = Path.Combine(host.Platform.TemporaryCachePath!, "paylas.png");
        File.WriteAllText(path, "bu bir resim değil, yalnızca yazı");

        ShareAndSettle(sheet.NewRequest().SetText(Text).AddFile(path));

        Assert.True(sheet.IsOpen);
        Assert.False(Shown("ShareSheetThumbnail"));
        Assert.True(Shown("ShareSheetOpen"));
        Assert.Equal(Text, host.Label("ShareSheetText").Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("/nonexistent/paylas.png")]
    public void A_share_whose_picture_is_missing_opens_without_a_thumbnail_or_an_open_button_and_says_so_once(string? path)
    {
        var log = host.Log;
        var before = log.Lines.Count;

        ShareAndSettle(sheet.NewRequest().SetText(Text).AddFile(path));

        Assert.True(sheet.IsOpen);
        Assert.Empty(sheet.LastShared!.Files);
        Assert.False(Shown("ShareSheetThumbnail"));
        Assert.False(Shown("ShareSheetOpen"));
        Assert.True(Shown("ShareSheetCopy"));
        Assert.StartsWith("error: a share was asked", Assert.Single(log.Lines.Skip(before)), StringComparison.Ordinal);
    }

    [Fact]
    public void Kapat_closes_the_sheet_and_the_scene_takes_taps_again()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text));

        host.Tap(host.Get("ShareSheetClose"));

        Assert.False(sheet.IsOpen);
        Assert.Null(host.Engine.Find("ShareSheetPanel"));
        host.Tap(host.Get("SceneButton"));
        Assert.Equal(1, scenePresses);
    }

    [Fact]
    public void Escape_closes_the_sheet_and_reaches_the_scene_only_once_it_is_closed()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text));

        host.PressKey(Key.Escape);

        Assert.False(sheet.IsOpen);
        Assert.Equal(0, keys.Escapes);
        host.PressKey(Key.Escape);
        Assert.Equal(1, keys.Escapes);
    }

    [Fact]
    public void The_sheet_stays_open_over_a_new_scene()
    {
        ShareAndSettle(sheet.NewRequest().SetText(Text));

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.True(sheet.IsOpen);
        host.Tap(host.Get("ShareSheetClose"));
        Assert.False(sheet.IsOpen);
    }

    [Fact]
    public void Sharing_again_counts_again_and_shows_the_new_request()
    {
        ShareAndSettle(sheet.NewRequest().SetText("ilk"));
        host.Tap(host.Get("ShareSheetCopy"));
        sheet.Close();

        var second = sheet.NewRequest().SetText("ikinci");
        ShareAndSettle(second);

        Assert.Equal(2, sheet.ShareCount);
        Assert.Same(second, sheet.LastShared);
        Assert.Equal("ikinci", host.Label("ShareSheetText").Text);
        Assert.Equal("Kopyala", host.Label("ShareSheetCopy").Text);
        host.Tap(host.Get("ShareSheetCopy"));
        Assert.Equal("ikinci", host.Platform.Clipboard);
    }
}

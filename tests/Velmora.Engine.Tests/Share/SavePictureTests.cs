using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Engine.Tests.Storage;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Share;

/// <summary>The sheet's save button keeps the picture it shows under Velmora/ in the pictures folder, never over an earlier one.</summary>
public sealed class SavePictureTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 24, 10, 15, 30, DateTimeKind.Local);
    private readonly TempFolder pictures = new();
    private readonly HeadlessHost host;
    private readonly ShareSheet sheet;

    public SavePictureTests()
    {
        host = new HeadlessHost([_ => { }], Hosts.Canvas, AppContext.BaseDirectory, localNow: Now);
        host.Platform.PicturesPath = pictures.Path;
        host.Boot(0);
        host.Frame();
        sheet = new ShareSheet(host.Engine) { Texts = TestWords.Share };
    }

    private string Saved(string name) => Path.Combine(pictures.Path, TestWords.Share.PictureFolder, name);

    public void Dispose()
    {
        pictures.Dispose();
        if (Directory.Exists(host.Platform.TemporaryCachePath))
        {
            Directory.Delete(host.Platform.TemporaryCachePath, recursive: true);
        }
    }

    private string Share(RgbImage picture, string text = "Velmora! Bu uygulamayı sen de dene.")
    {
        var request = sheet.NewRequest().AddFile(picture, "Image.png").SetText(text);
        request.Share();
        host.Advance(0.5);
        return request.Files[0];
    }

    private static RgbImage Striped(byte shade)
    {
        var image = RgbImage.Blank(6, 4);
        for (var x = 0; x < 6; x++)
        {
            var i = (6 + x) * 3;
            (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]) = (shade, (byte)(255 - shade), 40);
        }

        return image;
    }

    [Fact]
    public void Saving_writes_the_shown_picture_under_a_date_stamped_name_and_says_where()
    {
        var shared = Share(Striped(200));
        Assert.Equal("Kaydet", host.Label("ShareSheetSave").Text);
        Assert.Null(host.Engine.Find("ShareSheetStatus"));

        host.Tap(host.Get("ShareSheetSave"));

        var path = Saved("velmora-2026-12-24-101530.png");
        Assert.Equal(File.ReadAllBytes(shared), File.ReadAllBytes(path));
        var status = host.Label("ShareSheetStatus");
        Assert.True(status.Object.ActiveSelf);
        Assert.Equal("Kaydedildi: " + path, status.Text);
        Assert.True(sheet.IsOpen);
        Assert.True(host.Get("ShareSheetClose").WorldRect.Bottom <= Hosts.Canvas.PortraitSize.Y);
        Assert.True(status.Object.WorldRect.Y >= host.Get("ShareSheetSave").WorldRect.Bottom - 8);
        Assert.True(status.Object.WorldRect.Bottom <= host.Get("ShareSheetOpen").WorldRect.Y);
    }

    [Fact]
    public void On_a_wide_canvas_the_status_line_lies_under_the_row_of_buttons_inside_the_sheet()
    {
        host.Engine.SetShape(CanvasShape.Landscape);
        Share(Striped(60));

        host.Tap(host.Get("ShareSheetSave"));

        var status = host.Get("ShareSheetStatus").WorldRect;
        var panel = host.Get("ShareSheetPanel").WorldRect;
        Assert.True(status.Y >= host.Get("ShareSheetSave").WorldRect.Bottom - 8, $"the status at {status} is not under the buttons");
        Assert.True(status.X >= panel.X && status.Right <= panel.Right && status.Bottom <= host.Engine.CanvasSize.Y, $"the status at {status} leaves the sheet at {panel}");
        Assert.True(host.Get("ShareSheetClose").WorldRect.Bottom <= host.Engine.CanvasSize.Y);
    }

    [Fact]
    public void Saving_again_in_the_same_second_or_over_a_file_already_there_takes_the_next_free_name()
    {
        Directory.CreateDirectory(Path.Combine(pictures.Path, TestWords.Share.PictureFolder));
        File.WriteAllText(Saved("velmora-2026-12-24-101530.png"), "an earlier picture");
        File.CreateSymbolicLink(Saved("velmora-2026-12-24-101530-2.png"), pictures.File("elsewhere.png"));
        Share(Striped(90));

        host.Tap(host.Get("ShareSheetSave"));
        host.Tap(host.Get("ShareSheetSave"));

        Assert.Equal("an earlier picture", File.ReadAllText(Saved("velmora-2026-12-24-101530.png")));
        Assert.False(File.Exists(pictures.File("elsewhere.png")));
        Assert.True(File.Exists(Saved("velmora-2026-12-24-101530-3.png")));
        Assert.EndsWith("velmora-2026-12-24-101530-4.png", host.Label("ShareSheetStatus").Text, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Saved("velmora-2026-12-24-101530-3.png")), File.ReadAllBytes(Saved("velmora-2026-12-24-101530-4.png")));
    }

    [Fact]
    public void The_picture_saved_is_the_one_the_sheet_opened_with_even_when_its_file_is_written_again()
    {
        var shared = Share(Striped(30));
        var shown = File.ReadAllBytes(shared);
        File.WriteAllBytes(shared, PngEncoder.Encode(Striped(250)));

        host.Tap(host.Get("ShareSheetSave"));

        Assert.Equal(shown, File.ReadAllBytes(Saved("velmora-2026-12-24-101530.png")));
    }

    [Fact]
    public void A_share_without_a_picture_offers_no_save()
    {
        sheet.NewRequest().SetText("yalnızca yazı").Share();
        host.Advance(0.5);

        Assert.Null(host.Engine.Find("ShareSheetSave"));
        Assert.False(Directory.Exists(Path.Combine(pictures.Path, TestWords.Share.PictureFolder)));
    }

    [Theory]
    [InlineData("a file where the folder goes")]
    [InlineData("no pictures folder")]
    public void A_save_that_cannot_be_written_says_so_in_the_sheet_and_in_one_log_line(string problem)
    {
        if (problem == "no pictures folder")
        {
            host.Platform.PicturesPath = null;
        }
        else
        {
            File.WriteAllText(Path.Combine(pictures.Path, TestWords.Share.PictureFolder), "not a folder");
        }

        Share(Striped(120));
        var before = host.Log.Lines.Count;

        host.Tap(host.Get("ShareSheetSave"));

        Assert.Equal("Kaydedilemedi: resim klasörüne yazılamadı", host.Label("ShareSheetStatus").Text);
        Assert.StartsWith("error: could not save the picture", Assert.Single(host.Log.Lines.Skip(before)), StringComparison.Ordinal);
        Assert.True(sheet.IsOpen);
    }

    [Fact]
    public void A_new_share_clears_the_last_save_status()
    {
        Share(Striped(10));
        host.Tap(host.Get("ShareSheetSave"));
        sheet.Close();

        Share(Striped(20));

        Assert.Null(host.Engine.Find("ShareSheetStatus"));
    }
}

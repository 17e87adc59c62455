using System.Buffers.Binary;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Share;

public sealed class ShareRequestTests : IDisposable
{
    private readonly HeadlessHost host = new([_ => { }], Hosts.Canvas, AppContext.BaseDirectory);
    private readonly ShareSheet sheet;

    public ShareRequestTests()
    {
        host.Boot(0);
        sheet = new ShareSheet(host.Engine) { Texts = TestWords.Share };
    }

    public void Dispose()
    {
        if (Directory.Exists(host.Platform.TemporaryCachePath))
        {
            Directory.Delete(host.Platform.TemporaryCachePath, recursive: true);
        }
    }

    [Fact]
    public void A_request_keeps_its_subject_text_and_files_in_order()
    {
        var a = sheet.NewRequest().AddFile(RgbImage.Blank(2, 2), "a.png").Files[0];
        var b = sheet.NewRequest().AddFile(RgbImage.Blank(2, 2), "b.png").Files[0];
        var request = sheet.NewRequest()
            .SetSubject("Velmora")
            .SetText("Bu soruyu bilir misin? ğüşıöç İ")
            .AddFile(b)
            .AddFile(a);

        Assert.Equal(("Velmora", "Bu soruyu bilir misin? ğüşıöç İ"), (request.Subject, request.Text));
        Assert.Equal([b, a], request.Files);
        Assert.Null(sheet.LastShared);
        Assert.Equal(0, sheet.ShareCount);
    }

    [Fact]
    public void A_relative_file_is_kept_as_a_full_path()
    {
        var full = sheet.NewRequest().AddFile(RgbImage.Blank(2, 2), "shot.png").Files[0];
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);

        var request = sheet.NewRequest().AddFile(relative);

        Assert.NotEqual(full, relative);
        Assert.Equal(full, Assert.Single(request.Files));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(540, 960)]
    public void A_picture_is_written_as_a_png_of_its_size_into_the_temporary_folder(int width, int height)
    {
        var request = sheet.NewRequest().AddFile(RgbImage.Blank(width, height), "soru.png");

        var path = Assert.Single(request.Files);
        Assert.Equal(Path.Combine(host.Platform.TemporaryCachePath!, "soru.png"), path);
        Assert.Equal((width, height), ReadPngSize(path));
    }

    [Fact]
    public void A_picture_written_again_under_the_same_name_replaces_the_file()
    {
        sheet.NewRequest().AddFile(RgbImage.Blank(40, 30), "soru.png");
        var path = sheet.NewRequest().AddFile(RgbImage.Blank(4, 3), "soru.png").Files[0];

        Assert.Equal((4, 3), ReadPngSize(path));
    }

    [Fact]
    public void The_temporary_folder_is_made_when_missing()
    {
        Assert.False(Directory.Exists(host.Platform.TemporaryCachePath));

        var path = sheet.NewRequest().AddFile(RgbImage.Blank(2, 2), "soru.png").Files[0];

        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("alt/soru.png")]
    [InlineData("../soru.png")]
    [InlineData("")]
    public void A_picture_name_must_be_a_bare_file_name(string name)
    {
        var request = sheet.NewRequest();

        Assert.Throws<ArgumentException>(() => request.AddFile(RgbImage.Blank(2, 2), name));
        Assert.Empty(request.Files);
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        Assert.Equal("IHDR"u8.ToArray(), bytes[12..16]);
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}

using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Storage;

namespace Velmora.Engine.Tests.Platform;

public sealed class TemporaryFilesTests : IDisposable
{
    private readonly TempFolder parent = new();
    private readonly MemoryLog log = new();

    public void Dispose() => parent.Dispose();

    [Fact]
    public void A_picture_goes_into_the_private_folder_made_on_the_first_write()
    {
        var folder = parent.File("velmora");

        var path = TemporaryFiles.WritePng(new HeadlessPlatform(folder), log, "share_image.png", RgbImage.Blank(3, 2));

        Assert.Equal(Path.Combine(folder, "share_image.png"), path);
        Assert.Equal((3, 2), (PngDecoder.Decode(File.ReadAllBytes(path!)).Width, PngDecoder.Decode(File.ReadAllBytes(path!)).Height));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_picture_folder_a_picture_is_one_line_and_no_file()
    {
        Assert.Null(TemporaryFiles.WritePng(new HeadlessPlatform(null), log, "velmora.png", RgbImage.Blank(2, 2)));

        Assert.Contains("velmora.png", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}

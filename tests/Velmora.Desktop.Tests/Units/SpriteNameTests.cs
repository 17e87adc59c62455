using Velmora.Desktop.Rendering;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Tests.Units;

public class SpriteNameTests
{
    [Theory]
    [InlineData(null, "Rectangle", "")]
    [InlineData("circle", "Circle", "")]
    [InlineData("pattern:stars", "Stars", "")]
    [InlineData("png:share.png", "Picture", "share.png")]
    [InlineData("icon:diamond", "Icon", "diamond")]
    [InlineData("muted", "Muted", "")]
    [InlineData("file:/tmp/velmora/share_image.png?3", "File", "/tmp/velmora/share_image.png?3")]
    [InlineData("squiggle", "Unknown", "squiggle")]
    public void SpriteNamesAreTakenApart(string? sprite, string kind, string name) =>
        Assert.Equal(new SpriteName(Enum.Parse<SpriteKind>(kind), name), SpriteName.Parse(sprite));
}

using Velmora.Engine.Core;

namespace Velmora.Desktop.Tests.Units;

public class LetterboxTests
{
    [Fact]
    public void TheFirstWindowHoldsTheCanvasExactlyAtThreeQuarters()
    {
        var box = Letterbox.For(540, 960);
        Assert.Equal(0.75f, box.Scale);
        Assert.Equal((0f, 0f), (box.OffsetX, box.OffsetY));
        Assert.Equal(new Vec2(720, 1280), box.ToCanvas(540, 960));
    }

    [Fact]
    public void AWideWindowGetsBarsLeftAndRightAndPointsMapThroughThem()
    {
        var box = Letterbox.For(1280, 1024);
        Assert.Equal(0.8f, box.Scale);
        Assert.Equal(352f, box.OffsetX);
        Assert.Equal(0f, box.OffsetY);
        Assert.Equal(new Vec2(0, 0), box.ToCanvas(352, 0));
        Assert.Equal(new Vec2(360, 640), box.ToCanvas(640, 512));
        Assert.True(box.ToCanvas(100, 500).X < 0, "a point on the left bar lies left of the canvas");
    }

    [Fact]
    public void ATallWindowGetsBarsAboveAndBelow()
    {
        var box = Letterbox.For(720, 1600);
        Assert.Equal(1f, box.Scale);
        Assert.Equal(0f, box.OffsetX);
        Assert.Equal(160f, box.OffsetY);
        Assert.Equal(new Vec2(100, 0), box.ToCanvas(100, 160));
    }

    [Fact]
    public void AMinimisedWindowOfNoSizeStillMapsWithoutDividingByZero()
    {
        var box = Letterbox.For(0, 0);
        Assert.True(box.Scale > 0);
        Assert.False(float.IsNaN(box.ToCanvas(10, 10).X));
    }
}

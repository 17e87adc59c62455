using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Units;

public class LetterboxTests
{
    [Fact]
    public void TheFirstWindowHoldsTheCanvasExactlyAtThreeQuarters()
    {
        var box = Letterbox.For(540, 960, VelmoraGame.Canvas.Size(CanvasShape.Portrait));
        Assert.Equal(0.75f, box.Scale);
        Assert.Equal((0f, 0f), (box.OffsetX, box.OffsetY));
        Assert.Equal(new Vec2(720, 1280), box.ToCanvas(540, 960));
    }

    [Fact]
    public void APortraitCanvasInAWideWindowGetsBarsLeftAndRightAndPointsMapThroughThem()
    {
        var box = Letterbox.For(1280, 1024, VelmoraGame.Canvas.Size(CanvasShape.Portrait));
        Assert.Equal(0.8f, box.Scale);
        Assert.Equal(352f, box.OffsetX);
        Assert.Equal(0f, box.OffsetY);
        Assert.Equal(new Vec2(0, 0), box.ToCanvas(352, 0));
        Assert.Equal(new Vec2(360, 640), box.ToCanvas(640, 512));
        Assert.True(box.ToCanvas(100, 500).X < 0, "a point on the left bar lies left of the canvas");
    }

    [Fact]
    public void ALandscapeCanvasFillsA1280By720WindowAndSitsBetweenBarsOnA1280By1024Screen()
    {
        var exact = Letterbox.For(1280, 720, VelmoraGame.Canvas.Size(CanvasShape.Landscape));
        Assert.Equal((1f, 0f, 0f), (exact.Scale, exact.OffsetX, exact.OffsetY));
        Assert.Equal((1280f, 720f), (exact.Width, exact.Height));

        var screen = Letterbox.For(1280, 1024, VelmoraGame.Canvas.Size(CanvasShape.Landscape));
        Assert.Equal((1f, 0f, 152f), (screen.Scale, screen.OffsetX, screen.OffsetY));
        Assert.Equal(new Vec2(640, 360), screen.ToCanvas(640, 512));
    }

    [Fact]
    public void ATallWindowGetsBarsAboveAndBelow()
    {
        var box = Letterbox.For(720, 1600, VelmoraGame.Canvas.Size(CanvasShape.Portrait));
        Assert.Equal(1f, box.Scale);
        Assert.Equal(0f, box.OffsetX);
        Assert.Equal(160f, box.OffsetY);
        Assert.Equal(new Vec2(100, 0), box.ToCanvas(100, 160));
    }

    [Theory]
    [InlineData(CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape)]
    public void AMinimisedWindowOfNoSizeStillMapsWithoutDividingByZero(CanvasShape shape)
    {
        var box = Letterbox.For(0, 0, VelmoraGame.Canvas.Size(shape));
        Assert.True(box.Scale > 0);
        Assert.False(float.IsNaN(box.ToCanvas(10, 10).X));
    }

    /// <summary>Window sizes dragged through, and the shape each keeps after the ones before it.</summary>
    [Theory]
    [InlineData(CanvasShape.Portrait, 1279, 1280, CanvasShape.Portrait)]
    [InlineData(CanvasShape.Portrait, 1100, 1000, CanvasShape.Portrait)]
    [InlineData(CanvasShape.Portrait, 1150, 1000, CanvasShape.Landscape)]
    [InlineData(CanvasShape.Portrait, 1280, 1024, CanvasShape.Landscape)]
    [InlineData(CanvasShape.Landscape, 1100, 1000, CanvasShape.Landscape)]
    [InlineData(CanvasShape.Landscape, 1060, 1000, CanvasShape.Landscape)]
    [InlineData(CanvasShape.Landscape, 1040, 1000, CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape, 540, 960, CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape, 0, 0, CanvasShape.Landscape)]
    public void TheShapeTurnsOnlyOutsideTheSquareishBand(CanvasShape before, int width, int height, CanvasShape after) =>
        Assert.Equal(after, Canvas.For(width, height, before));
}

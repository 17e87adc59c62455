using Velmora.Desktop.Rendering;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Tests.Units;

/// <summary>An object's scale applies about its own centre, to it and to everything under it.</summary>
public class AffineTests
{
    private static readonly Affine Canvas = new(0.5f, 10, 20);

    [Fact]
    public void AScaleAboutTheCentreKeepsTheCentreWhereItWas()
    {
        var rect = new RectF(100, 200, 80, 40);
        var m = Canvas.ScaledAbout(rect.Center, 2f);
        var drawn = m.Apply(rect);
        Assert.Equal(Canvas.Apply(rect).Center, drawn.Center);
        Assert.Equal(80f, drawn.Width);
        Assert.Equal(40f, drawn.Height);
    }

    [Fact]
    public void AChildOffCentreMovesOutwardsWithItsScaledParent()
    {
        var parent = new RectF(0, 0, 200, 200);
        var child = new RectF(150, 90, 20, 20);
        var m = new Affine(1, 0, 0).ScaledAbout(parent.Center, 2f);
        Assert.Equal(new RectF(200, 80, 40, 40), m.Apply(child));
    }

    [Fact]
    public void ScalesCompoundFromTheInnermostOutwards()
    {
        var parent = new RectF(0, 0, 200, 200);
        var child = new RectF(100, 100, 50, 50);
        var m = new Affine(1, 0, 0).ScaledAbout(parent.Center, 2f).ScaledAbout(child.Center, 0.5f);

        // The child shrinks about its own centre (112.5..137.5), then the parent doubles that about (100, 100).
        Assert.Equal(new RectF(125, 125, 50, 50), m.Apply(child));
        Assert.Equal(1f, m.K);
    }
}

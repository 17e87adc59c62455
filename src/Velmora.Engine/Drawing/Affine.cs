using Velmora.Engine.Core;

namespace Velmora.Engine.Drawing;

/// <summary>A uniform scale and a translation: canvas units to window pixels, with the objects' scales folded in.</summary>
public readonly record struct Affine(float K, float Tx, float Ty)
{
    /// <summary>This transform after a scale of <paramref name="s"/> about <paramref name="center"/> (in the untransformed space).</summary>
    public Affine ScaledAbout(Vec2 center, float s) =>
        new(K * s, (K * (1 - s) * center.X) + Tx, (K * (1 - s) * center.Y) + Ty);

    public RectF Apply(RectF r) => new((r.X * K) + Tx, (r.Y * K) + Ty, r.Width * K, r.Height * K);

    public float X(float x) => (x * K) + Tx;

    public float Y(float y) => (y * K) + Ty;
}

namespace Velmora.Engine.Animation;

public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        Ease.InQuad => t * t,
        Ease.OutBack => 1 + (2.70158f * MathF.Pow(t - 1, 3)) + (1.70158f * MathF.Pow(t - 1, 2)),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        _ => t,
    };
}

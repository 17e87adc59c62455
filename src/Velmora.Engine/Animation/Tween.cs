using Velmora.Engine.Core;

namespace Velmora.Engine.Animation;

/// <summary>One property moving from a value to another over part of a clip.</summary>
public sealed record Tween(TweenProperty Property, float From, float To, double Start, double Duration, Ease Ease = Ease.OutQuad)
{
    public ColorF Color { get; init; }

    public double End => Start + Duration;
}

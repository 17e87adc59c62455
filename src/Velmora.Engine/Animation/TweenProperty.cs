namespace Velmora.Engine.Animation;

public enum TweenProperty
{
    Alpha,
    Scale,
    OffsetX,
    OffsetY,

    /// <summary>Blends the object's image colour from its colour at play time towards <see cref="Tween.Color"/>.</summary>
    Tint,
}

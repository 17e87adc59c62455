using Velmora.Engine.Animation;

namespace Velmora.Game.Scenes;

/// <summary>The keyboard mode's animation clips. Key clips start from the pressed scale, as a key is let go when they fire.</summary>
public static class KeyboardClips
{
    /// <summary>The end of a level: every key hops once.</summary>
    public static AnimationClip KeyHop() => new(
        "keyHop",
        false,
        new Tween(TweenProperty.Scale, 0.93f, 1.12f, 0, 0.16, Ease.OutQuad),
        new Tween(TweenProperty.Scale, 1.12f, 1f, 0.16, 0.3, Ease.OutBack),
        new Tween(TweenProperty.OffsetY, 0f, -22f, 0, 0.16, Ease.OutQuad),
        new Tween(TweenProperty.OffsetY, -22f, 0f, 0.16, 0.3, Ease.OutBack));

    /// <summary>A wasted press, and every key when the bonus is taken: a short shake.</summary>
    public static AnimationClip KeyShake() => new(
        "keyShake",
        false,
        new Tween(TweenProperty.Scale, 0.93f, 1f, 0, 0.12),
        new Tween(TweenProperty.OffsetX, 0f, -12f, 0, 0.06),
        new Tween(TweenProperty.OffsetX, -12f, 12f, 0.06, 0.1, Ease.InOutSine),
        new Tween(TweenProperty.OffsetX, 12f, -7f, 0.16, 0.08, Ease.InOutSine),
        new Tween(TweenProperty.OffsetX, -7f, 0f, 0.24, 0.08));

    /// <summary>A found letter pops into its box.</summary>
    public static AnimationClip BoxFill() => new(
        "boxFill",
        false,
        new Tween(TweenProperty.Scale, 1.25f, 1f, 0, 0.3, Ease.OutBack),
        new Tween(TweenProperty.OffsetY, -14f, 0f, 0, 0.25, Ease.OutQuad));
}

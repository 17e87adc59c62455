using Velmora.Engine.Animation;

namespace Velmora.Game.Scenes;

/// <summary>The animation clips the screens share.</summary>
public static class Clips
{
    public static AnimationClip FadeIn() => new(
        "FadeIn",
        false,
        new Tween(TweenProperty.Alpha, 0f, 1f, 0, 0.22),
        new Tween(TweenProperty.Scale, 0.6f, 1f, 0, 0.28, Ease.OutBack));

    /// <summary>A used tile stays as a faint socket so the board keeps its shape.</summary>
    public static AnimationClip FadeOut() => new(
        "FadeOut",
        false,
        new Tween(TweenProperty.Alpha, 1f, 0.22f, 0, 0.18),
        new Tween(TweenProperty.Scale, 1f, 0.86f, 0, 0.18));

    public static AnimationClip LetterFade() => new(
        "LetterFade",
        false,
        new Tween(TweenProperty.Alpha, 0f, 1f, 0, 0.3),
        new Tween(TweenProperty.OffsetY, 24f, 0f, 0, 0.35, Ease.OutBack));

    public static AnimationClip Pressed() => new("pressed", false, new Tween(TweenProperty.Scale, 1f, 0.93f, 0, 0.07));

    public static AnimationClip Released() => new("released", false, new Tween(TweenProperty.Scale, 0.93f, 1f, 0, 0.16, Ease.OutBack));

    /// <summary>The coin popup floats up and fades.</summary>
    public static AnimationClip Prize() => new(
        "prize_animation",
        false,
        new Tween(TweenProperty.Alpha, 0f, 1f, 0, 0.15),
        new Tween(TweenProperty.Scale, 0.5f, 1.15f, 0, 0.3, Ease.OutBack),
        new Tween(TweenProperty.OffsetY, 0f, -40f, 0.2, 1.0),
        new Tween(TweenProperty.Alpha, 1f, 0f, 0.9, 0.4));

    /// <summary>The solved row jumps and glows.</summary>
    public static AnimationClip RowWin() => new(
        "lettersField",
        false,
        new Tween(TweenProperty.Scale, 1f, 1.12f, 0, 0.18, Ease.OutQuad),
        new Tween(TweenProperty.Scale, 1.12f, 1f, 0.18, 0.35, Ease.OutBack),
        new Tween(TweenProperty.OffsetY, 0f, -16f, 0.5, 0.2),
        new Tween(TweenProperty.OffsetY, -16f, 0f, 0.7, 0.3, Ease.OutBack));

    /// <summary>A full row that is not the answer shakes its head.</summary>
    public static AnimationClip RowWrong() => new(
        Puzzle.UIManager.WrongRowClip,
        false,
        new Tween(TweenProperty.OffsetX, 0f, -18f, 0, 0.05),
        new Tween(TweenProperty.OffsetX, -18f, 16f, 0.05, 0.08, Ease.InOutSine),
        new Tween(TweenProperty.OffsetX, 16f, -11f, 0.13, 0.08, Ease.InOutSine),
        new Tween(TweenProperty.OffsetX, -11f, 6f, 0.21, 0.07, Ease.InOutSine),
        new Tween(TweenProperty.OffsetX, 6f, 0f, 0.28, 0.07));

    public const string PulseClip = "pulse";
    public const string SteadyClip = "steady";

    /// <summary>A gentle breathing that draws the eye to an offer.</summary>
    public static AnimationClip Pulse() => new(
        PulseClip,
        true,
        new Tween(TweenProperty.Scale, 1f, 1.06f, 0, 0.6, Ease.InOutSine),
        new Tween(TweenProperty.Scale, 1.06f, 1f, 0.6, 0.6, Ease.InOutSine));

    /// <summary>Ends a pulse: back to the object's own size at once.</summary>
    public static AnimationClip Steady() => new(SteadyClip, false, new Tween(TweenProperty.Scale, 1f, 1f, 0, 0.01));

    /// <summary>A wrong key's cover flashes warning red and fades.</summary>
    public static AnimationClip KeyFlash() => new(
        KeyFlashClip,
        false,
        new Tween(TweenProperty.Alpha, 0f, 0.85f, 0, 0.05),
        new Tween(TweenProperty.Alpha, 0.85f, 0f, 0.05, 0.4));

    public const string KeyFlashClip = "keyFlash";
}

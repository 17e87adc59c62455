namespace Velmora.Engine.Input;

/// <summary>
/// A gamepad's buttons by what they do, not where a maker put them: the host maps each pad's own layout onto
/// these, so a pad whose confirming button stands on the right still confirms with <see cref="Confirm"/>.
/// </summary>
public enum PadButton
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Presses the focused button (A on most pads).</summary>
    Confirm,

    /// <summary>Backs out, as Escape does (B on most pads).</summary>
    Back,

    /// <summary>Takes the last thing back, as Backspace does (X on most pads).</summary>
    Erase,

    /// <summary>The screen's own extra action (Y on most pads).</summary>
    Context,

    /// <summary>Pauses or starts (Start, Menu or Options).</summary>
    Start,

    /// <summary>Steps the focus to the next button in reading order, as Tab does (the right shoulder).</summary>
    Next,

    /// <summary>Steps the focus back, as Shift+Tab does (the left shoulder).</summary>
    Previous,
}

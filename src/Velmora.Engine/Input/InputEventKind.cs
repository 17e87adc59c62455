namespace Velmora.Engine.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Text,
    Key,

    /// <summary>A pad button went down; <see cref="InputEvent.Pad"/> names it.</summary>
    PadDown,

    /// <summary>A pad button came up.</summary>
    PadUp,

    /// <summary>The left stick's place, each axis from -1 to 1 in <see cref="InputEvent.Position"/>, y down.</summary>
    PadStick,

    /// <summary>A pad was plugged in, or is the one in use now; <see cref="InputEvent.Faces"/> says how it labels its buttons.</summary>
    PadAdded,

    /// <summary>The last pad was unplugged: whatever it held is let go.</summary>
    PadRemoved,
}

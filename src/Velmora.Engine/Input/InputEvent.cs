using Velmora.Engine.Core;

namespace Velmora.Engine.Input;

/// <summary>One input event from the host; pointer positions are in canvas units, a stick's place from -1 to 1.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vec2 Position = default,
    char Character = '\0',
    Key Key = Key.None,
    bool Alt = false,
    bool Shift = false,
    PadButton Pad = PadButton.None,
    PadFaces Faces = PadFaces.Letters);

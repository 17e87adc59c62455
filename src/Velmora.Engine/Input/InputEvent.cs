using Velmora.Engine.Core;

namespace Velmora.Engine.Input;

/// <summary>One input event from the host; pointer positions are in canvas units.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vec2 Position = default, char Character = '\0', Key Key = Key.None, bool Alt = false, bool Shift = false);

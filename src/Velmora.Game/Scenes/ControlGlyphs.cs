using Velmora.Engine.Input;

namespace Velmora.Game.Scenes;

/// <summary>The names of the pad's buttons as the pad in use prints them on its face.</summary>
public static class ControlGlyphs
{
    public static string Of(PadButton button, PadFaces faces) => (button, faces) switch
    {
        (PadButton.Confirm, PadFaces.Shapes) => "×",
        (PadButton.Back, PadFaces.Shapes) => "○",
        (PadButton.Erase, PadFaces.Shapes) => "□",
        (PadButton.Context, PadFaces.Shapes) => "△",
        (PadButton.Start, PadFaces.Shapes) => "Options",
        (PadButton.Confirm, _) => "A",
        (PadButton.Back, _) => "B",
        (PadButton.Erase, _) => "X",
        (PadButton.Context, _) => "Y",
        (PadButton.Start, _) => "Start",
        _ => string.Empty,
    };
}

namespace Velmora.Engine.Input;

/// <summary>How a pad labels its face buttons, so a screen can name them as the player sees them.</summary>
public enum PadFaces
{
    /// <summary>A below, B right, X left, Y above.</summary>
    Letters,

    /// <summary>B below, A right, Y left, X above.</summary>
    SwappedLetters,

    /// <summary>A cross below, a circle right, a square left, a triangle above.</summary>
    Shapes,
}

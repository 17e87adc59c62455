using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>One key of the on-screen keyboard.</summary>
public sealed class KeyScript : Behaviour
{
    /// <summary>The key's own object, handed on so that the answer check can animate it.</summary>
    public SceneObject button = null!;

    /// <summary>The one character the key types, the same as its template's name.</summary>
    public string keyCode = string.Empty;

    /// <summary>The keyboard that made the key; a key on no keyboard sends nothing.</summary>
    public KeyManager? keys;

    public void sendLetter() => keys?.sentLetters(keyCode, button);
}

using Velmora.Engine.Core;

namespace Velmora.Game.KeyboardMode;

/// <summary>One key of the on-screen keyboard.</summary>
public sealed class KeyScript : Behaviour
{
    /// <summary>The key's own object, handed on so that the answer check can animate it.</summary>
    public SceneObject button = null!;

    /// <summary>The one character the key types, the same as its template's name.</summary>
    public string keyCode = string.Empty;

    public void sendLetter() => KeyManager.instance!.sentLetters(keyCode, button);
}

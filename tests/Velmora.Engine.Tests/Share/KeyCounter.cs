using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Share;

/// <summary>A scene's keyboard handler that counts the keys it is given.</summary>
public sealed class KeyCounter : Behaviour, IKeyboardHandler
{
    public int Escapes { get; private set; }

    public void OnText(char c)
    {
    }

    public void OnKey(Key key, bool alt)
    {
        if (key == Key.Escape)
        {
            Escapes++;
        }
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Ads;

/// <summary>A scene's keyboard handler, to see which keys reach the game under an ad.</summary>
public sealed class SceneKeys : Behaviour, IKeyboardHandler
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

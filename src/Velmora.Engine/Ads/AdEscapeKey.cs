using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Ads;

/// <summary>Escape presses the close button of what the overlay shows; a hidden close button ignores it.</summary>
internal sealed class AdEscapeKey : Behaviour, IKeyboardHandler
{
    public Button? Target { get; set; }

    public void OnText(char c)
    {
    }

    public void OnKey(Key key, bool alt)
    {
        if (key == Key.Escape)
        {
            Target?.Press();
        }
    }
}

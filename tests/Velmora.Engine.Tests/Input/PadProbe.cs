using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>Writes the keys and the pad buttons it receives to a log.</summary>
public sealed class PadProbe : Behaviour, IKeyboardHandler, IGamepadHandler
{
    public List<string> Log { get; } = [];

    public void OnText(char c) => Log.Add("text " + c);

    public void OnKey(Key key, bool alt) => Log.Add("key " + key);

    public void OnPad(PadButton button) => Log.Add("pad " + button);
}

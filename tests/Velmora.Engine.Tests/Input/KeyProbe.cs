using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>Writes the typed characters and keys it receives to a log.</summary>
public sealed class KeyProbe : Behaviour, IKeyboardHandler
{
    public List<string> Log { get; } = [];

    public void OnText(char c) => Log.Add("text " + c);

    public void OnKey(Key key, bool alt) => Log.Add(alt ? $"key alt+{key}" : $"key {key}");
}

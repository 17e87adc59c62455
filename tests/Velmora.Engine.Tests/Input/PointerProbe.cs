using Velmora.Engine.Core;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>Writes the pointer going down and coming up on its object to a log.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Log { get; } = [];

    public void OnPointerDown() => Log.Add("down " + Object.Name);

    public void OnPointerUp() => Log.Add("up " + Object.Name);
}

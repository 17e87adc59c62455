namespace Velmora.Engine.Input;

/// <summary>Receives the pad buttons that have no key of their own (<see cref="PadButton.Context"/>, <see cref="PadButton.Start"/>).</summary>
public interface IGamepadHandler
{
    void OnPad(PadButton button);
}

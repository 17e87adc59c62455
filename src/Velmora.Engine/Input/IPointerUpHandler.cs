namespace Velmora.Engine.Input;

/// <summary>Receives the pointer coming up after it went down on the same object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}

namespace Velmora.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown();
}

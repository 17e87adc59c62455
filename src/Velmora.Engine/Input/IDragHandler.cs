namespace Velmora.Engine.Input;

public interface IDragHandler
{
    void OnDrag();

    void OnEndDrag();
}

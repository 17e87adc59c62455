namespace Velmora.Engine.Input;

/// <summary>Receives typed characters (already mapped by the system's layout) and the few special keys.</summary>
public interface IKeyboardHandler
{
    void OnText(char c);

    void OnKey(Key key, bool alt);
}

using Velmora.Engine.Core;

namespace Velmora.Game.Audio;

/// <summary>
/// The calm-screen switch: on, decorative motion is held still. Stored under "Calm" as 1 on and 0 off, and only
/// once the player has pressed it, so until then the desktop's own reduced-motion setting decides.
/// </summary>
public static class CalmSwitch
{
    public const string Key = "Calm";

    /// <summary>Takes the player's stored choice, if any, into the engine's motion setting.</summary>
    public static void Load(GameEngine engine)
    {
        var store = engine.Services.Settings;
        var stored = store.HasKey(Key) ? store.GetInt(Key, int.MinValue) : int.MinValue;
        engine.Motion.PlayerChoice = stored == int.MinValue ? null : stored != 0;
    }

    public static void Set(GameEngine engine, bool on)
    {
        engine.Services.Settings.SetInt(Key, on ? 1 : 0);
        engine.Motion.PlayerChoice = on;
    }
}

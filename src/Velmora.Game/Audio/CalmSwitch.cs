using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Audio;

/// <summary>
/// The calm-screen switch: on, decorative motion is held still. Stored by <see cref="Preferences"/> only once the
/// player has pressed it, so until then the desktop's own reduced-motion setting decides.
/// </summary>
public static class CalmSwitch
{
    /// <summary>Takes the player's stored choice, if any, into the engine's motion setting.</summary>
    public static void Load(GameEngine engine) => engine.Motion.PlayerChoice = engine.Services.Get<GameSession>().Preferences.Calm;

    public static void Set(GameEngine engine, bool on)
    {
        engine.Services.Get<GameSession>().Preferences.Calm = on;
        engine.Motion.PlayerChoice = on;
    }
}

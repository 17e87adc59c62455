using Velmora.Engine.Core;
using Velmora.Game.Audio;
using Velmora.Game.Session;

namespace Velmora.Game;

/// <summary>The game's own services, registered in one place: the session (the model) and the effects board.</summary>
public static class GameServices
{
    public static GameSession Install(GameEngine engine)
    {
        var session = new GameSession(engine.Services.Settings, engine.Services.LocalClock, engine.Services.Random);
        engine.Services.Provide(session);
        engine.Services.Provide(new SoundBoard());
        return session;
    }
}

using Velmora.Engine.Core;
using Velmora.Game.Audio;

namespace Velmora.Game.Session;

/// <summary>A component of the game that works on the session and plays the game's effects; both are taken at its creation.</summary>
public abstract class SessionBehaviour : Behaviour
{
    private GameSession? session;
    private SoundBoard? sounds;

    protected GameSession Session => session ?? throw NotCreated();

    protected SoundBoard Sounds => sounds ?? throw NotCreated();

    protected override void Resolve(EngineServices services)
    {
        session = services.Get<GameSession>();
        sounds = services.Get<SoundBoard>();
    }

    private InvalidOperationException NotCreated() => new($"{GetType().Name} was used before its creation step");
}

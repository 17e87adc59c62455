using Velmora.Engine.Core;
using Velmora.Game.Audio;
using Velmora.Game.Puzzle;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.Game;

/// <summary>The game's own services, registered in one place: the session (the model), the effects board, the build's settings, the hint popup's signal and the assets read from disk.</summary>
public static class GameServices
{
    public static GameSession Install(GameEngine engine, BuildSettings? build = null)
    {
        var session = new GameSession(engine.Services.Settings, engine.Services.LocalClock, engine.Services.Random);
        engine.Services.Provide(session);
        engine.Services.Provide(new SoundBoard());
        engine.Services.Provide(build ?? new BuildSettings());
        engine.Services.Provide(new HintMenuSignal());
        var assets = new GameAssets(engine.Services.AssetsPath, engine.Services.Log);
        engine.Services.Provide(assets);
        session.Record.UseBank(() => Progress.BankIndex.Read(assets.QuestionBank()));
        return session;
    }
}

using Velmora.Engine.Core;

namespace Velmora.Engine.Ads;

/// <summary>How the game gets from an ad callback's thread back onto the frame loop.</summary>
public sealed class MainThreadExecutor
{
    private readonly GameEngine engine;

    internal MainThreadExecutor(GameEngine engine) => this.engine = engine;

    /// <summary>Runs the action on the frame loop at the start of the next frame; safe from any thread.</summary>
    public void RunOnMainThread(Action action) => engine.Post(action);
}

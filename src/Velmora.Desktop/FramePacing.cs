using SDL;
using Velmora.Engine.Core;

namespace Velmora.Desktop;

/// <summary>
/// How long the frame loop rests after a frame: a display that does not pace buffer swaps (a virtual one, vsync off)
/// never spins a core, and a still screen sleeps until the next thing that moves on its own.
/// </summary>
internal static class FramePacing
{
    private const double HiddenFrameSeconds = 0.1;

    /// <summary>
    /// The longest rest of a still screen without decorative motion: a behaviour that changes what is shown on its
    /// own (a countdown read from the clock) is seen at least this often.
    /// </summary>
    private const double IdleFrameSeconds = 1.0 / 15.0;

    /// <summary>
    /// A scene just loaded is shown at once, and a routine's wait (or the input's own repeat) that falls due before
    /// the next frame is met when it does, not up to a frame late. A frame that changed nothing is followed by a rest
    /// up to the next decorative step or spark step: nothing else moves until input or a timed wait comes. Nothing is
    /// seen while the window is hidden, so it rests longer then; routines and ads still move on.
    /// </summary>
    public static unsafe void Rest(GameEngine engine, GameWindow window, double spent, bool sceneLoaded, double inputWake, bool changed)
    {
        var untilDue = sceneLoaded ? 0
            : engine.Routines.NextDueGameTime() is { } due && due > engine.Clock.GameTime + 0.0005 ? due - engine.Clock.GameTime
            : double.PositiveInfinity;
        untilDue = Math.Min(untilDue, inputWake);
        var stillFor = !changed && !engine.Routines.PollsEveryFrame()
            ? Math.Min(Math.Min(engine.Decorations.UntilNextStep ?? IdleFrameSeconds, engine.UntilNextMotion ?? IdleFrameSeconds), IdleFrameSeconds)
            : (double?)null;
        var frameRest = (window.Hidden ? HiddenFrameSeconds : stillFor ?? window.FrameSeconds) - spent;
        if (untilDue < frameRest && untilDue > 0)
        {
            // Up to the due time, rounded up to whole milliseconds: never spinning for the last fraction of one.
            SDL3.SDL_WaitEventTimeout(null, Math.Max(1, (int)Math.Ceiling(untilDue * 1000)));
        }
        else if (untilDue > 0 && frameRest >= 0.001)
        {
            // A still screen wakes just after the decorative step, not just before it for nothing.
            SDL3.SDL_WaitEventTimeout(null, stillFor != null ? (int)Math.Ceiling(frameRest * 1000) : (int)(frameRest * 1000));
        }
    }
}

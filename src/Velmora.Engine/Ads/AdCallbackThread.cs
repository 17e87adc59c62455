using System.Runtime.ExceptionServices;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ads;

/// <summary>
/// Where the ad network's callbacks run: never on the frame loop, as a real SDK's. Automatic deliveries
/// queue on the thread pool one behind another, so they arrive in the order they were raised.
/// </summary>
internal sealed class AdCallbackThread
{
    private readonly GameEngine engine;
    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    public AdCallbackThread(GameEngine engine) => this.engine = engine;

    public void Deliver(bool joined, Action callback)
    {
        if (joined)
        {
            RunJoined(callback);
        }
        else
        {
            Queue(callback);
        }
    }

    public void QueueAfter(double seconds, Action callback) => _ = DelayThenQueue(Math.Max(0, seconds), callback);

    private void Queue(Action callback)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => RunQueued(callback), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private async Task DelayThenQueue(double seconds, Action callback)
    {
        await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
        Queue(callback);
    }

    /// <summary>Manual mode: a thread of its own, joined, so a test sees every effect once the call returns.</summary>
    private static void RunJoined(Action callback)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "ad network callbacks",
        };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    // A game callback that throws is a bug of the game: it surfaces on the frame loop instead of vanishing in the pool.
    private void RunQueued(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            engine.Post(ExceptionDispatchInfo.Capture(e).Throw);
        }
    }
}

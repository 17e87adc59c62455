using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

public sealed class GameTimeAndRealTimeTests
{
    [Fact]
    public void A_time_scale_of_zero_freezes_game_seconds_but_not_real_seconds()
    {
        var (host, runner) = Hosts.WithRunner();
        var done = new List<string>();

        IEnumerator<Wait> Waiting(string name, Wait wait)
        {
            yield return wait;
            done.Add(name);
        }

        runner.StartRoutine(Waiting("game", Wait.Seconds(0.5)));
        runner.StartRoutine(Waiting("real", Wait.RealSeconds(0.5)));
        host.Engine.Clock.TimeScale = 0;
        var gameTime = host.Engine.Clock.GameTime;
        for (var i = 0; i < 10; i++)
        {
            host.Frame(0.1);
        }

        Assert.Equal(["real"], done);
        Assert.Equal(gameTime, host.Engine.Clock.GameTime);

        host.Engine.Clock.TimeScale = 1;
        host.Frame(0.5);

        Assert.Equal(["real", "game"], done);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.25)]
    [InlineData(2.0)]
    public void A_headless_frame_advances_game_and_real_time_by_its_delta(double delta)
    {
        var (host, _) = Hosts.WithRunner();
        host.Frame(0.1);
        var clock = host.Engine.Clock;
        var (game, real) = (clock.GameTime, clock.RealTime);

        host.Frame(delta);

        Assert.Equal(game + delta, clock.GameTime, 12);
        Assert.Equal(real + delta, clock.RealTime, 12);
        Assert.Equal(delta, clock.DeltaTime, 12);
        Assert.Equal(delta, clock.RealDeltaTime, 12);
    }

    [Fact]
    public void Advancing_the_host_while_game_time_is_frozen_still_runs_real_time_waits()
    {
        var (host, runner) = Hosts.WithRunner();
        var doneAt = -1.0;

        IEnumerator<Wait> Body()
        {
            yield return Wait.RealSeconds(0.5);
            doneAt = host.Engine.Clock.RealTime;
        }

        var start = host.Engine.Clock.RealTime;
        runner.StartRoutine(Body());
        host.Engine.Clock.TimeScale = 0;

        host.Advance(1);

        Assert.Equal(start + 0.5, doneAt, 9);
        Assert.Equal(start + 1, host.Engine.Clock.RealTime, 9);
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

/// <summary>Waits begun while a scene starts are first tested in the scene's first frame, after every start-up step.</summary>
public sealed class SceneStartWaitTests
{
    public static TheoryData<bool> LoadedLater => [false, true];

    [Theory]
    [MemberData(nameof(LoadedLater))]
    public void Waits_begun_in_creation_and_start_up_steps_are_first_tested_in_the_first_frame_after_every_start_up_step(bool loadedLater)
    {
        var log = new List<string>();
        GameEngine? engine = null;
        long F() => engine!.FrameCount;

        Func<bool> Tested(string name) => () =>
        {
            log.Add($"test {name} @{F()}");
            return true;
        };

        IEnumerator<Wait> Waiting(string name, Wait wait)
        {
            yield return wait;
            log.Add($"resume {name} @{F()}");
        }

        void Layout(GameEngine e)
        {
            engine = e;
            var early = Hosts.Probe(e, "early", log);
            early.WhenAwake = p =>
            {
                p.StartRoutine(Waiting("early until", Wait.Until(Tested("early until"))));
                p.StartRoutine(Waiting("early seconds", Wait.Seconds(0)));
            };
            var late = Hosts.Probe(e, "late", log);
            late.WhenStarted = p => p.StartRoutine(Waiting("late until", Wait.Until(Tested("late until"))));
            Hosts.Probe(e, "last", log);
        }

        var host = loadedLater
            ? Hosts.Boot(e => Hosts.Probe(e, "menu").EachFrame = p => p.Engine.LoadScene(1), Layout)
            : Hosts.Boot(Layout);
        var loadedAfterFrame = loadedLater ? 1 : 0;
        if (loadedLater)
        {
            host.Frame();
        }

        host.Frame();

        var first = loadedAfterFrame + 1;
        string[] expected =
        [
            "awake early", "awake late", "awake last",
            "start early", "start late", "start last",
            $"test early until @{first}", $"resume early until @{first}",
            $"resume early seconds @{first}",
            $"test late until @{first}", $"resume late until @{first}",
        ];
        Assert.Equal(expected, log.Where(static l => !l.StartsWith("enable", StringComparison.Ordinal)));
    }
}

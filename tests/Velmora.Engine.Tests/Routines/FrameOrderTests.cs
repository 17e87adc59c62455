using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

/// <summary>
/// One frame runs input, start-up steps, per-frame steps, due routines, animation, end-of-frame routines,
/// then a queued scene change.
/// </summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void The_steps_of_one_frame_run_in_order()
    {
        var log = new List<string>();
        var armed = false;
        SceneObject? fader = null;
        string AlphaOf() => fader!.Alpha.ToString("0.0", CultureInfo.InvariantCulture);

        IEnumerator<Wait> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            log.Add("end of frame, alpha " + AlphaOf());
        }

        IEnumerator<Wait> Due()
        {
            yield return Wait.NextFrame;
            log.Add("due routine, alpha " + AlphaOf());
        }

        var host = Hosts.Boot(
            e =>
            {
                var late = Hosts.Probe(e, "late", log);
                late.Object.SetActive(false);
                var go = Hosts.Button(e, "go", new RectF(0, 0, 200, 100), log);
                go.OnClick.AddListener(() =>
                {
                    late.Object.SetActive(true);
                    e.LoadScene(1);
                    log.Add("after LoadScene");
                });
                Hosts.Probe(e, "ticker").EachFrame = p =>
                {
                    if (armed)
                    {
                        log.Add("update");
                        p.StartRoutine(EndOfFrame());
                    }
                };
                fader = Hosts.Node(e, "fader");
                fader.AddComponent<Animator>().AddClip(new AnimationClip("fade", false, new Tween(TweenProperty.Alpha, 0, 1, 0, 1, Ease.Linear)));
            },
            e => Hosts.Probe(e, "next scene", log));
        host.Frame();
        fader!.Require<Animator>().Play("fade");
        host.Get("ticker").Require<Probe>().StartRoutine(Due());
        armed = true;
        log.Clear();

        host.Engine.Input.Enqueue(new(InputEventKind.PointerDown, new Vec2(50, 50)));
        host.Engine.Input.Enqueue(new(InputEventKind.PointerUp, new Vec2(50, 50)));
        host.Frame(0.1);

        string[] expected =
        [
            "click go", "awake late", "enable late", "after LoadScene",
            "start late",
            "update",
            "due routine, alpha 0.0",
            "end of frame, alpha 0.1",
            "disable late", "destroy late",
            "awake next scene", "enable next scene", "start next scene",
        ];
        Assert.Equal(expected, log);
        Assert.Equal(1, host.Engine.SceneIndex);
    }

    [Fact]
    public void An_end_of_frame_wait_begun_in_a_per_frame_step_resumes_in_the_same_frame()
    {
        var (host, runner) = Hosts.WithRunner();
        var resumedIn = new List<long>();
        var started = false;

        IEnumerator<Wait> Body()
        {
            yield return Wait.EndOfFrame;
            resumedIn.Add(host.Engine.FrameCount);
            yield return Wait.EndOfFrame;
            resumedIn.Add(host.Engine.FrameCount);
        }

        runner.EachFrame = p =>
        {
            if (!started)
            {
                started = true;
                p.StartRoutine(Body());
            }
        };
        host.Frame();
        var first = host.Engine.FrameCount;
        host.Frame();

        Assert.Equal([first, first + 1], resumedIn);
    }
}

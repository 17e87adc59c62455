using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Input;

public sealed class ClickListenerTests
{
    [Fact]
    public void Listeners_rewired_during_a_click_run_from_the_next_click_on()
    {
        var log = new List<string>();
        var host = Hosts.Boot(static e => Hosts.Node(e, "holder"));
        var button = Hosts.Button(host.Engine, "next", new RectF(0, 0, 100, 100), log);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            log.Add("old first");
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => log.Add("new"));
        });
        button.OnClick.AddListener(() => log.Add("old second"));

        host.Tap(button);
        Assert.Equal(["old first", "old second"], log);

        log.Clear();
        host.Tap(button);
        Assert.Equal(["new"], log);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added()
    {
        var log = new List<string>();
        var host = Hosts.Boot(static e => Hosts.Node(e, "holder"));
        var button = Hosts.Button(host.Engine, "b", new RectF(0, 0, 100, 100), log);
        button.OnClick.AddListener(() => log.Add("second"));
        button.OnClick.AddListener(() => log.Add("third"));

        host.Tap(button);

        Assert.Equal(["click b", "second", "third"], log);
    }

    [Fact]
    public void A_button_pressed_again_from_its_own_listener_still_runs_every_listener_of_the_first_press()
    {
        var log = new List<string>();
        var host = Hosts.Boot(static e => Hosts.Node(e, "holder"));
        var button = Hosts.Button(host.Engine, "b", new RectF(0, 0, 100, 100), log);
        var again = true;
        button.OnClick.AddListener(() =>
        {
            if (again)
            {
                again = false;
                button.Press();
            }
        });
        button.OnClick.AddListener(() => log.Add("last"));

        host.Tap(button);

        Assert.Equal(["click b", "click b", "last", "last"], log);
    }
}

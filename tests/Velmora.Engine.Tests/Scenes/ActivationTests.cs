using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class ActivationTests
{
    public const string SelfHidden = "its object is hidden";
    public const string ParentHidden = "its object's parent is hidden";

    public static TheoryData<string> HiddenLayouts => [SelfHidden, ParentHidden];

    [Theory]
    [MemberData(nameof(HiddenLayouts))]
    public void A_component_under_a_hidden_object_gets_no_step_until_shown_then_wakes_at_once_and_starts_before_its_first_frame(string layout)
    {
        var log = new List<string>();
        var host = Hosts.Boot(e =>
        {
            var holder = Hosts.Node(e, "holder");
            var panel = Hosts.Probe(e, "panel", log, holder);
            panel.EachFrame = p => log.Add("update panel");
            (layout == SelfHidden ? panel.Object : holder).SetActive(false);
        });
        var shown = layout == SelfHidden ? host.Get("panel") : host.Get("holder");
        host.Frame();
        host.Frame();
        Assert.Empty(log);

        shown.SetActive(true);
        Assert.Equal(["awake panel", "enable panel"], log);

        host.Frame();
        Assert.Equal(["awake panel", "enable panel", "start panel", "update panel"], log);
    }

    [Fact]
    public void A_panel_shown_hidden_and_shown_again_wakes_and_starts_once_and_is_enabled_each_time()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "win panel").Object.SetActive(false));
        var panelObject = host.Get("win panel");
        var panel = panelObject.Require<Probe>();

        for (var i = 0; i < 3; i++)
        {
            panelObject.SetActive(true);
            host.Frame();
            panelObject.SetActive(false);
            host.Frame();
        }

        Assert.Equal((1, 1, 3, 3), (panel.Awakes, panel.Starts, panel.Enables, panel.Disables));
    }

    [Fact]
    public void A_panel_shown_and_hidden_again_before_its_first_frame_starts_when_it_is_next_shown()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "panel").Object.SetActive(false));
        var panelObject = host.Get("panel");
        var panel = panelObject.Require<Probe>();

        panelObject.SetActive(true);
        panelObject.SetActive(false);
        host.Frame();
        Assert.Equal(0, panel.Starts);

        panelObject.SetActive(true);
        host.Frame();
        Assert.Equal((1, 1), (panel.Starts, panel.Updates));
    }

    [Fact]
    public void Hiding_an_object_disables_its_components_and_those_of_its_shown_descendants_once()
    {
        var log = new List<string>();
        var host = Hosts.Boot(e =>
        {
            var parent = Hosts.Probe(e, "parent", log);
            Hosts.Probe(e, "child", log, parent.Object);
            Hosts.Probe(e, "hidden child", log, parent.Object).Object.SetActive(false);
        });
        var parent = host.Get("parent");
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(["disable parent", "disable child"], log);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(["enable parent", "enable child"], log);
    }

    [Fact]
    public void A_component_switched_off_in_its_layout_wakes_with_its_object_and_starts_when_switched_on()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "timer").Enabled = false);
        var timer = host.Get("timer").Require<Probe>();
        host.Frame();
        Assert.Equal((1, 0, 0, 0), (timer.Awakes, timer.Enables, timer.Starts, timer.Updates));

        timer.Enabled = true;
        host.Frame();

        Assert.Equal((1, 1, 1, 1), (timer.Awakes, timer.Enables, timer.Starts, timer.Updates));
    }

    [Fact]
    public void A_component_switched_on_while_its_object_is_hidden_starts_once_the_object_is_shown()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "timer").Enabled = false);
        var timer = host.Get("timer").Require<Probe>();
        host.Frame();

        timer.Object.SetActive(false);
        timer.Enabled = true;
        host.Frame();
        timer.Object.SetActive(true);
        host.Frame();

        Assert.Equal((1, 1, 1), (timer.Enables, timer.Starts, timer.Updates));
    }

    [Fact]
    public void A_hidden_component_s_per_frame_step_does_not_run()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "ticker"));
        var ticker = host.Get("ticker").Require<Probe>();
        host.Frame();

        ticker.Object.SetActive(false);
        host.Frame();
        ticker.Enabled = false;
        ticker.Enabled = true;
        host.Frame();

        Assert.Equal(1, ticker.Updates);
    }
}

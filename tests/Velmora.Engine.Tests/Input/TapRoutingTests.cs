using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Input;

/// <summary>A tap goes to the topmost active raycast target under it, in draw order.</summary>
public sealed class TapRoutingTests
{
    private static readonly RectF Area = new(100, 100, 200, 200);
    private readonly List<string> log = [];

    [Fact]
    public void A_tap_on_overlapping_buttons_goes_to_the_one_drawn_last()
    {
        var host = Hosts.Boot(e =>
        {
            var under = Hosts.Button(e, "under", Area, log);
            Hosts.Button(e, "child of under", new RectF(0, 0, 200, 200), log, under.Object);
            Hosts.Button(e, "over", Area, log);
        });

        host.Tap(host.Get("under"));

        Assert.Equal(["click over"], log);
    }

    [Fact]
    public void A_child_is_drawn_above_its_parent_and_takes_the_tap()
    {
        var host = Hosts.Boot(e =>
        {
            var parent = Hosts.Button(e, "parent", Area, log);
            Hosts.Button(e, "child", new RectF(50, 50, 100, 100), log, parent.Object);
        });

        host.Tap(host.Get("parent"));

        Assert.Equal(["click child"], log);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_panel_drawn_above_a_button_swallows_the_tap_only_while_shown_and_a_raycast_target(bool shown, bool raycastTarget, bool clicked)
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "button", Area, log);
            var blocker = Hosts.Blocker(e, "blocker");
            blocker.Require<Image>().RaycastTarget = raycastTarget;
            blocker.SetActive(shown);
        });

        host.Tap(host.Get("button"));

        Assert.Equal(clicked ? ["click button"] : [], log);
    }

    [Fact]
    public void A_panel_drawn_below_a_button_does_not_block_it()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Blocker(e, "backdrop");
            Hosts.Button(e, "button", Area, log);
        });

        host.Tap(host.Get("button"));

        Assert.Equal(["click button"], log);
    }

    [Fact]
    public void An_overlay_blocker_swallows_taps_meant_for_the_scene()
    {
        var host = Hosts.Boot(e => Hosts.Button(e, "button", Area, log));
        var overlay = host.Engine.CreateOverlay("ad");
        overlay.AddComponent<Image>();

        host.Tap(host.Get("button"));
        overlay.SetActive(false);
        host.Tap(host.Get("button"));

        Assert.Equal(["click button"], log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_fire_until_it_is_again()
    {
        var host = Hosts.Boot(e => Hosts.Button(e, "button", Area, log).Interactable = false);
        var button = host.Button("button");

        host.Tap(button);
        Assert.Empty(log);

        button.Interactable = true;
        host.Tap(button);
        Assert.Equal(["click button"], log);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click_it()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "button", Area, log);
            Hosts.Button(e, "elsewhere", new RectF(400, 400, 100, 100), log);
        });

        host.PointerDown(host.Get("button"));
        host.PointerUp(host.Get("elsewhere"));

        Assert.Empty(log);
    }
}

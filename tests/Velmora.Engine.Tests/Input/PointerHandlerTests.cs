using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Input;

public sealed class PointerHandlerTests
{
    [Fact]
    public void Pointer_down_and_up_reach_the_handlers_of_the_object_hit_and_a_tap_clicks_after_both()
    {
        var log = new List<string>();
        var host = Hosts.Boot(e => Hosts.Button(e, "tile", new RectF(0, 0, 100, 100), log));
        var tile = host.Get("tile");
        var pointer = tile.AddComponent<PointerProbe>();
        host.Button("tile").OnClick.AddListener(() => pointer.Log.Add("click"));

        host.PointerDown(tile);
        Assert.Equal(["down tile"], pointer.Log);

        host.PointerUp(tile);
        host.Tap(tile);

        Assert.Equal(["down tile", "up tile", "click", "down tile", "up tile", "click"], pointer.Log);
    }

    [Fact]
    public void Pointer_handlers_of_a_parent_receive_presses_on_its_decorative_child()
    {
        var host = Hosts.Boot(static e =>
        {
            var tile = Hosts.Node(e, "tile", rect: new RectF(0, 0, 100, 100));
            tile.AddComponent<Image>();
            tile.AddComponent<PointerProbe>();
            Hosts.Node(e, "glyph", tile, new RectF(10, 10, 80, 80)).AddComponent<Image>();
        });

        host.Tap(host.Get("glyph"));

        Assert.Equal(["down tile", "up tile"], host.Get("tile").Require<PointerProbe>().Log);
    }

    [Fact]
    public void A_press_swallowed_by_a_blocker_reaches_no_handler_below_it()
    {
        var host = Hosts.Boot(static e =>
        {
            var tile = Hosts.Node(e, "tile", rect: new RectF(0, 0, 100, 100));
            tile.AddComponent<Image>();
            tile.AddComponent<PointerProbe>();
            Hosts.Blocker(e, "blocker");
        });

        host.Tap(host.Get("tile"));

        Assert.Empty(host.Get("tile").Require<PointerProbe>().Log);
    }
}

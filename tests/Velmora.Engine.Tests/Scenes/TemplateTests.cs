using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    private readonly List<string> log = [];

    private Template Tile() => new("tile", e =>
    {
        var root = Hosts.Node(e, "tile", rect: new RectF(0, 0, 80, 60));
        var probe = root.AddComponent<Probe>();
        probe.Log = log;
        probe.Tag = "set in the builder";
        probe.WhenAwake = p => log.Add($"children at awake {p.Object.Children.Count}");
        root.CreateChild("letter", new RectF(0, 0, 80, 60)).AddComponent<Label>().Text = "A";
        return root;
    });

    [Fact]
    public void Each_instantiation_builds_a_fresh_copy()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board"));
        var template = Tile();
        var board = host.Get("board");

        var first = host.Engine.Instantiate(template, board);
        var second = host.Engine.Instantiate(template, board);
        first.RequireInChildren<Label>().Text = "B";

        Assert.NotSame(first, second);
        Assert.Equal("A", second.RequireInChildren<Label>().Text);
        Assert.Equal([first, second], board.Children);
    }

    public static TheoryData<bool> DuringSceneBuild => [false, true];

    [Theory]
    [MemberData(nameof(DuringSceneBuild))]
    public void A_copy_s_components_wake_after_the_whole_copy_is_built(bool duringSceneBuild)
    {
        var template = Tile();
        var host = Hosts.Boot(e =>
        {
            var board = Hosts.Node(e, "board");
            if (duringSceneBuild)
            {
                e.Instantiate(template, board);
            }
        });
        if (!duringSceneBuild)
        {
            host.Engine.Instantiate(template, host.Get("board"));
        }

        Assert.Equal(["awake set in the builder", "children at awake 1", "enable set in the builder"], log.Take(3));
    }

    [Fact]
    public void A_copy_made_under_a_hidden_parent_wakes_when_the_parent_is_shown()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board").SetActive(false));
        var board = host.Get("board");

        host.Engine.Instantiate(Tile(), board);
        Assert.Empty(log);

        board.SetActive(true);
        Assert.Equal("awake set in the builder", log[0]);
    }

    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(1f, 2f, 460f, 440f)]
    [InlineData(-3.6f, -6.4f, 0f, 1280f)]
    public void A_copy_instantiated_at_a_world_point_is_centred_on_it(float worldX, float worldY, float canvasX, float canvasY)
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "panel", rect: new RectF(100, 200, 400, 400)));

        var atRoot = host.Engine.Instantiate(Tile(), null, worldX, worldY);
        var inPanel = host.Engine.Instantiate(Tile(), host.Get("panel"), worldX, worldY);

        Assert.Equal(new Vec2(canvasX, canvasY), atRoot.WorldRect.Center);
        Assert.Equal(new Vec2(canvasX, canvasY), inPanel.WorldRect.Center);
        Assert.Equal((80f, 60f), (inPanel.Rect.Width, inPanel.Rect.Height));
    }
}

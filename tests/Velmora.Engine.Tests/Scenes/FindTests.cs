using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class FindTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Find_by_name_sees_only_active_objects(bool parentActive, bool targetActive, bool found)
    {
        var host = Hosts.Boot(e =>
        {
            var parent = Hosts.Node(e, "parent");
            Hosts.Node(e, "target", parent).SetActive(targetActive);
            parent.SetActive(parentActive);
        });

        Assert.Equal(found, host.Engine.Find("target") != null);
        Assert.NotNull(host.Find("target"));
    }

    [Fact]
    public void Find_skips_a_hidden_object_for_an_active_one_of_the_same_name()
    {
        var host = Hosts.Boot(static e =>
        {
            Hosts.Node(e, "twin", rect: new(1, 0, 10, 10)).SetActive(false);
            Hosts.Node(e, "twin", rect: new(2, 0, 10, 10));
        });

        Assert.Equal(2, host.Engine.Find("twin")!.Rect.X);
    }

    [Fact]
    public void Find_sees_survivors_and_overlays_but_not_destroyed_objects()
    {
        var host = Hosts.Boot(
            static e =>
            {
                e.MarkSurvivor(Hosts.Node(e, "survivor"));
                Hosts.Node(e, "plain");
            },
            static _ => { });
        host.Engine.CreateOverlay("ad layer").CreateChild("ad close", Hosts.Box);
        host.Engine.LoadScene(1);
        host.Frame();
        var doomed = Hosts.Node(host.Engine, "doomed");
        host.Engine.Destroy(doomed);

        Assert.NotNull(host.Engine.Find("survivor"));
        Assert.NotNull(host.Engine.Find("ad close"));
        Assert.Null(host.Engine.Find("plain"));
        Assert.Null(host.Engine.Find("doomed"));
    }
}

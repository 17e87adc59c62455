using Velmora.Engine.Input;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Input;

public sealed class KeyboardTests
{
    [Fact]
    public void Typed_text_and_keys_reach_every_active_keyboard_handler_but_not_hidden_ones()
    {
        var host = Hosts.Boot(static e =>
        {
            Hosts.Node(e, "field").AddComponent<KeyProbe>();
            Hosts.Node(e, "hidden field").AddComponent<KeyProbe>().Object.SetActive(false);
        });

        host.Type("çİı");
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Enter, alt: true);

        Assert.Equal(["text ç", "text İ", "text ı", "key Backspace", "key alt+Enter"], host.Get("field").Require<KeyProbe>().Log);
        Assert.Empty(host.Get("hidden field").Require<KeyProbe>().Log);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    public void An_overlay_with_an_active_keyboard_handler_takes_the_keyboard_from_the_scene(bool overlayShown, bool overlayHandlerShown, bool sceneGetsKeys)
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "answer").AddComponent<KeyProbe>());
        var overlay = host.Engine.CreateOverlay("share sheet");
        var sheet = overlay.CreateChild("sheet keys", Hosts.Box).AddComponent<KeyProbe>();
        sheet.Object.SetActive(overlayHandlerShown);
        overlay.SetActive(overlayShown);

        host.PressKey(Key.Escape);

        var scene = host.Get("answer").Require<KeyProbe>();
        Assert.Equal(sceneGetsKeys ? ["key Escape"] : [], scene.Log);
        Assert.Equal(sceneGetsKeys ? [] : ["key Escape"], sheet.Log);
    }

    [Fact]
    public void The_scene_gets_the_keyboard_back_when_the_overlay_is_hidden()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "answer").AddComponent<KeyProbe>());
        var overlay = host.Engine.CreateOverlay("ad");
        overlay.AddComponent<KeyProbe>();

        host.Type("a");
        overlay.SetActive(false);
        host.Type("b");

        Assert.Equal(["text b"], host.Get("answer").Require<KeyProbe>().Log);
        Assert.Equal(["text a"], overlay.Require<KeyProbe>().Log);
    }
}

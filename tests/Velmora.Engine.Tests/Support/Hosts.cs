using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Support;

/// <summary>Builds small scenes in the headless host.</summary>
public static class Hosts
{
    public static readonly RectF Box = new(0, 0, 100, 100);

    /// <summary>The canvas the engine's tests lay out on, the size of a phone held upright.</summary>
    public static readonly Canvas Canvas = new(720, 1280);

    /// <summary>A headless host over the scenes, booted into the first.</summary>
    public static HeadlessHost Boot(params SceneBuilder[] scenes)
    {
        var host = new HeadlessHost(scenes, Hosts.Canvas, AppContext.BaseDirectory);
        host.Boot();
        return host;
    }

    /// <summary>A booted host whose one scene holds a probe named "runner", for starting routines.</summary>
    public static (HeadlessHost Host, Probe Runner) WithRunner()
    {
        var host = Boot(static e => Probe(e, "runner"));
        return (host, host.Get("runner").Require<Probe>());
    }

    public static SceneObject Node(GameEngine engine, string name, SceneObject? parent = null, RectF? rect = null) =>
        engine.CreateObject(name, parent, rect ?? Box);

    /// <summary>An object holding a probe whose steps go, tagged with the object's name, to the log.</summary>
    public static Probe Probe(GameEngine engine, string name, List<string>? log = null, SceneObject? parent = null)
    {
        var probe = Node(engine, name, parent).AddComponent<Probe>();
        probe.Tag = name;
        probe.Log = log;
        return probe;
    }

    /// <summary>An image that takes pointer input, with a button that counts its clicks into the log.</summary>
    public static Button Button(GameEngine engine, string name, RectF rect, List<string> log, SceneObject? parent = null)
    {
        var o = Node(engine, name, parent, rect);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("click " + name));
        return button;
    }

    /// <summary>A panel that takes pointer input without being a button.</summary>
    public static SceneObject Blocker(GameEngine engine, string name, SceneObject? parent = null)
    {
        var o = Node(engine, name, parent, new RectF(0, 0, Hosts.Canvas.PortraitSize.X, Hosts.Canvas.PortraitSize.Y));
        o.AddComponent<Image>();
        return o;
    }
}

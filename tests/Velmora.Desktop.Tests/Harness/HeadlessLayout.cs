using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The game's scenes built in the headless host, to learn where a widget sits on the canvas before clicking
/// it or reading its pixels in the real window: <c>HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play")</c>,
/// or on the canvas a wide window gets: <c>HeadlessLayout.Of(VelmoraGame.MainMenuScene, CanvasShape.Landscape)</c>.
/// </summary>
public sealed class HeadlessLayout
{
    private readonly HeadlessHost host;

    private HeadlessLayout(HeadlessHost host) => this.host = host;

    public static HeadlessLayout Of(int scene, CanvasShape shape = CanvasShape.Portrait) => Of(scene, shape, new MemorySettingsStore());

    /// <summary>The game screen of a stored level, reached from the menu's play button, its tiles dealt.</summary>
    public static HeadlessLayout Board(int level, CanvasShape shape = CanvasShape.Portrait)
    {
        var store = new MemorySettingsStore();
        store.SetInt("level", level);
        var layout = Of(VelmoraGame.MainMenuScene, shape, store);
        layout.host.Tap(layout.host.Get("play"));
        layout.host.Advance(4);
        return layout;
    }

    public HeadlessHost Host => host;

    private static HeadlessLayout Of(int scene, CanvasShape shape, MemorySettingsStore store)
    {
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath, store);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.SetShape(shape);
        host.Boot(scene);
        host.Frame();
        return new HeadlessLayout(host);
    }

    /// <summary>
    /// Types on the laid-out screen as a player would (a level's answer, say) and lets its result settle, so the
    /// rectangles read next are those of what the typing opened: a solved level's popup, grown for its explanation.
    /// </summary>
    public HeadlessLayout Typed(string text)
    {
        host.Type(text);
        host.Advance(3);
        return this;
    }

    /// <summary>The object's rectangle on the canvas, in canvas units.</summary>
    public RectF Rect(string name) => host.Get(name).WorldRect;
}

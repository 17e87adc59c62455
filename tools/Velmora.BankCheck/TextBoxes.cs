using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.BankCheck;

/// <summary>
/// The game's own screens, built headlessly on the canvas of each shape, measured where they show a question's
/// texts, at the normal and at the largest reading size.
/// </summary>
internal static class TextBoxes
{
    private static float Largest => Preferences.TextSizes[^1].Scale;

    public static IReadOnlyList<TextBox> Measure()
    {
        var boxes = new List<TextBox>();
        foreach (var shape in new[] { CanvasShape.Portrait, CanvasShape.Landscape })
        {
            foreach (var scene in BankTextBoxes.All.Select(b => b.Scene).Distinct())
            {
                var host = Open(scene, shape);
                foreach (var (_, name, part) in BankTextBoxes.All.Where(b => b.Scene == scene))
                {
                    var o = host.Get(name);
                    var label = o.GetComponent<Label>() ?? throw new InvalidOperationException($"{name} on screen {scene} is not a label");
                    var screen = (shape == CanvasShape.Landscape ? "wide " : string.Empty) + ScreenName(scene);
                    foreach (var (step, scale) in Preferences.TextSizes)
                    {
                        if (scale == 1f || scale == Largest)
                        {
                            var at = scale == 1f ? screen : screen + " at the \"" + step + "\" text size";
                            boxes.Add(new TextBox(at, name, part, o.Rect.Width, o.Rect.Height, label.FontSize, label.Bold, label.Wrap, scale));
                        }
                    }
                }
            }
        }

        return boxes;
    }

    private static string ScreenName(int scene) => scene switch
    {
        VelmoraGame.GameScene => "game screen",
        VelmoraGame.KeyboardPlayScene => "keyboard mode",
        _ => $"screen {scene}",
    };

    /// <summary>The screen as a player reaches it: the game screen through the menu's play button.</summary>
    private static HeadlessHost Open(int scene, CanvasShape shape)
    {
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.SetShape(shape);
        if (scene == VelmoraGame.GameScene)
        {
            host.Boot(VelmoraGame.MainMenuScene);
            host.Frame();
            host.Tap(host.Get("play"));
            host.Advance(4);
        }
        else
        {
            host.Boot(scene);
            host.Frame();
        }

        return host;
    }
}

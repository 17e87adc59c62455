using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Scenes;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// Every text of the progress, learned-questions and review screens, and of the menu's ways into them, reads at
/// 4.5:1 or more against what it is written on: its fills composed from the sky up, at both ends of the sky.
/// </summary>
public class LearningContrastTests
{
    private const double Least = 4.5;

    /// <summary>The menu's own older labels are left out: only what leads to the learning screens is checked there.</summary>
    private static readonly string[] MenuParts = ["LearningRow", "StreakBar"];

    public static TheoryData<string, CanvasShape> Cases()
    {
        var data = new TheoryData<string, CanvasShape>();
        foreach (var (screen, _) in ScreenTour.Screens.Where(s => s.Screen.StartsWith("progress", StringComparison.Ordinal) || s.Screen.StartsWith("learned", StringComparison.Ordinal) || s.Screen.StartsWith("review", StringComparison.Ordinal)).Append(("menu", "")))
        {
            data.Add(screen, CanvasShape.Portrait);
            data.Add(screen, CanvasShape.Landscape);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_reads_against_its_fill(string screen, CanvasShape shape)
    {
        var tour = ScreenTour.To(screen, shape);
        var labels = new List<Label>();
        tour.Host.Engine.CollectActive(labels);
        var problems = new List<string>();
        var checkedCount = 0;
        foreach (var label in labels.Where(l => l.Enabled && l.Text.Length > 0 && l.Object.ActiveInHierarchy))
        {
            if (screen == "menu" && !Ancestors(label.Object).Any(a => MenuParts.Contains(a.Name)))
            {
                continue;
            }

            if (Ancestors(label.Object).Any(a => a.Name is "toast" or "Ads" or "AdBannerOverlay" or "statusText"))
            {
                continue;
            }

            checkedCount++;
            foreach (var (sky, far) in new[] { (Palette.SkyTop, false), (Palette.SkyBottom, false), (Palette.SkyTop, true), (Palette.SkyBottom, true) })
            {
                var under = Under(label.Object, sky, far);
                var ratio = Ratio(label.Color, under);
                if (ratio < Least)
                {
                    problems.Add($"{label.Object.Name} \"{label.Text}\" reads at {ratio:0.00}:1 on {under}");
                    break;
                }
            }
        }

        Assert.True(checkedCount > 0, $"no text checked on {screen}");
        Assert.True(problems.Count == 0, $"{screen} ({shape}):\n" + string.Join("\n", problems));
    }

    /// <summary>The fills under the object composed over the sky, root first, each gradient by its near or its far end.</summary>
    private static ColorF Under(SceneObject o, ColorF sky, bool far)
    {
        var colour = sky;
        foreach (var a in Ancestors(o).Reverse())
        {
            if (a.GetComponent<Image>() is { Enabled: true } image && image.Sprite?.StartsWith("icon:", StringComparison.Ordinal) != true && a.Name != "Background")
            {
                colour = Over(far && image.GradientTo is { } end ? end : image.Color, colour, a.Alpha);
            }
        }

        return colour;
    }

    private static IEnumerable<SceneObject> Ancestors(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            yield return p;
        }
    }

    private static ColorF Over(ColorF top, ColorF bottom, float alpha)
    {
        var a = top.A * alpha;
        return new ColorF(top.R * a + (bottom.R * (1 - a)), top.G * a + (bottom.G * (1 - a)), top.B * a + (bottom.B * (1 - a)));
    }

    private static double Ratio(ColorF a, ColorF b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(ColorF c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }
}

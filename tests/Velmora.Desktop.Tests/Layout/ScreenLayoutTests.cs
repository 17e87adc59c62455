using System.Globalization;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// Every screen, on the portrait and on the landscape canvas, with the longest question, answer and explanation:
/// what it draws lies on the canvas, every text fits its box at a readable size and inside the card or button
/// it is written on, the buttons a tap reaches never overlap, and none hides under the banner.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>The least share of its set size a text may shrink to, and the least size it may be drawn at.</summary>
    private const float LeastShrink = 0.65f;
    private const float LeastSize = 15f;

    /// <summary>The widths the window lays text out with, from the font the game finds, and the renderer's way of fitting it.</summary>
    private static readonly Lazy<FontSet> Measure = new(() => FontSet.Load(FontLocator.Discover()));

    public static TheoryData<string, CanvasShape, int> Cases()
    {
        var data = new TheoryData<string, CanvasShape, int>();
        foreach (var (screen, _) in ScreenTour.Screens)
        {
            for (var step = 0; step < Game.Session.Preferences.TextSizes.Count; step++)
            {
                data.Add(screen, CanvasShape.Portrait, step);
                data.Add(screen, CanvasShape.Landscape, step);
            }
        }

        return data;
    }

    /// <summary>Every screen at every reading size: what grows still fits, wrapping or shrinking inside its box.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_lies_on_its_canvas_and_its_texts_fit_their_boxes(string screen, CanvasShape shape, int textSize)
    {
        var tour = ScreenTour.To(screen, shape, textSize);
        var shown = ScreenTour.Screens.First(s => s.Screen == screen).Shown;
        Assert.True(tour.Host.Get(shown).ActiveInHierarchy, $"{shown} is not shown on the {screen} screen");

        var problems = new List<string>();
        var engine = tour.Host.Engine;
        var canvas = VelmoraGame.Canvas.Rect(shape);
        var drawn = new List<(SceneObject Object, float Alpha)>();
        foreach (var root in engine.Roots.Concat(engine.Overlays))
        {
            Collect(root, 1f, drawn);
        }

        foreach (var (o, _) in drawn)
        {
            var r = o.WorldRect;
            var tucked = o.Name == "ShareSheetPanel";
            if (r.X < -0.5f || r.Y < -0.5f || r.Right > canvas.Width + 0.5f || (!tucked && r.Bottom > canvas.Height + 0.5f))
            {
                problems.Add($"{o.Name} at {r} leaves the {canvas.Width} x {canvas.Height} canvas");
            }

            if (o.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                CheckText(label, problems);
                CheckReadable(label, shape, textSize, problems);
                if (Holder(o) is { } holder && !Inside(r, holder.WorldRect, 1f))
                {
                    problems.Add($"{o.Name} at {r} spills out of {holder.Name} at {holder.WorldRect}");
                }
            }
        }

        CheckButtons(engine, canvas, problems);
        Assert.True(problems.Count == 0, $"{screen} ({shape}):\n" + string.Join("\n", problems));
    }

    /// <summary>The smallest window a player can make, and the least height of a capital of running text in it at the normal reading size.</summary>
    private const float SmallestWindowScale = 360f / 720f;
    private const float LeastCapitalPixels = 12f;

    /// <summary>
    /// Running text (a wrapped label: a question, an explanation, a dialog's words) at the normal reading size has
    /// capitals at least 12 pixels tall in the smallest window; at a larger size every text is drawn at least as
    /// large as at normal, give or take a shrinking step.
    /// </summary>
    private static void CheckReadable(Label label, CanvasShape shape, int textSize, List<string> problems)
    {
        var fitter = new TextFitter(Measure.Value.Width);
        var r = label.Object.Rect;
        var normal = fitter.Fit(label.Text, label.FontSize, r.Width, r.Height, label.Bold, label.Wrap, label.Fit);
        if (textSize > 0)
        {
            var size = fitter.Fit(label.Text, label.DrawnSize, r.Width, r.Height, label.Bold, label.Wrap, label.Fit);
            if (size < normal * 0.95f)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{label.Object.Name} is drawn at {size:0.#} at a larger reading size, smaller than {normal:0.#} at normal"));
            }

            return;
        }

        var capitals = normal * Measure.Value.CapitalShare(label.Bold) * SmallestWindowScale;
        if (shape == CanvasShape.Portrait && label.Wrap && capitals < LeastCapitalPixels)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{label.Object.Name} \"{label.Text[..Math.Min(30, label.Text.Length)]}\" has {capitals:0.#} px capitals at 360 x 640 (drawn at {normal:0.#} in {r.Width} x {r.Height})"));
        }
    }

    private static void CheckText(Label label, List<string> problems)
    {
        var fitter = new TextFitter(Measure.Value.Width);
        var r = label.Object.Rect;
        var size = fitter.Fit(label.Text, label.DrawnSize, r.Width, r.Height, label.Bold, label.Wrap, label.Fit);
        var least = Math.Min(label.FontSize, Math.Max(LeastSize, label.FontSize * LeastShrink));
        if (!fitter.Fits || size < least - 0.01f)
        {
            var drawnAt = !fitter.Fits ? "does not fit at any size" : "shrinks to " + size.ToString("0.#", CultureInfo.InvariantCulture);
            problems.Add($"{label.Object.Name} \"{label.Text}\" set at {label.DrawnSize} {drawnAt} in {r.Width} x {r.Height}");
        }
    }

    /// <summary>
    /// The buttons a tap at their centre reaches: no two overlap, and on a screen with a banner none of the scene's
    /// buttons lies under it, where the banner would take its taps.
    /// </summary>
    private static void CheckButtons(GameEngine engine, RectF canvas, List<string> problems)
    {
        var buttons = new List<Button>();
        engine.CollectActive(buttons);
        var reached = buttons
            .Where(b => b.Interactable && b.Object.WorldRect is var r && (r.Width < canvas.Width || r.Height < canvas.Height))
            .Where(b => Reaches(engine.Input.Raycast(b.Object.WorldRect.Center), b.Object))
            .ToList();
        for (var i = 0; i < reached.Count; i++)
        {
            for (var j = i + 1; j < reached.Count; j++)
            {
                // A reminder's toast stands over the screen for a few seconds, as a phone's banner does; what lies
                // under it takes taps again once it goes.
                if (IsToast(reached[i].Object) != IsToast(reached[j].Object))
                {
                    continue;
                }

                if (Overlap(reached[i].Object.WorldRect, reached[j].Object.WorldRect) > 1f)
                {
                    problems.Add($"{reached[i].Object.Name} at {reached[i].Object.WorldRect} overlaps {reached[j].Object.Name} at {reached[j].Object.WorldRect}");
                }
            }
        }

        if (engine.Find("AdBanner") is { } banner)
        {
            foreach (var b in buttons.Where(b => b.Interactable && !IsOverlay(b.Object) && Overlap(b.Object.WorldRect, banner.WorldRect) > 1f))
            {
                problems.Add($"{b.Object.Name} at {b.Object.WorldRect} lies under the banner at {banner.WorldRect}");
            }
        }
    }

    private static void Collect(SceneObject o, float alpha, List<(SceneObject, float)> into)
    {
        alpha *= o.Alpha;
        if (!o.ActiveSelf || o.IsDestroyed || alpha <= 0.01f)
        {
            return;
        }

        if (o.GetComponent<Image>() is { Enabled: true } || o.GetComponent<Label>() is { Enabled: true, Text.Length: > 0 })
        {
            into.Add((o, alpha));
        }

        foreach (var c in o.Children)
        {
            Collect(c, alpha, into);
        }
    }

    /// <summary>The nearest ancestor drawn as a shape: the card, button or chip a text is written on.</summary>
    private static SceneObject? Holder(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Image>() is { Enabled: true })
            {
                return p;
            }
        }

        return null;
    }

    private static bool Reaches(SceneObject? hit, SceneObject button)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == button)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsToast(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o.Name == "Toasts";
    }

    private static bool IsOverlay(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o.Name is "Ads" or "AdBannerOverlay" or "ShareSheet" or "Toasts";
    }

    private static bool Inside(RectF inner, RectF outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    private static float Overlap(RectF a, RectF b) =>
        Math.Max(0, Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X)) * Math.Max(0, Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y));
}

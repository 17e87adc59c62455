using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Widgets;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Layout;

/// <summary>
/// What stands side by side on a screen keeps clear of its neighbours on the tall and on the wide canvas: the
/// play button of the top bar's pills, the question cards of the bars above them, the hint menu of the question
/// it leaves readable, a level number of its circle.
/// </summary>
public class ScreenGapTests
{
    /// <summary>The least room between two neighbours, in canvas units: less reads as touching.</summary>
    private const float MinGap = 10;

    public static TheoryData<string, CanvasShape> Screens()
    {
        var data = new TheoryData<string, CanvasShape>();
        foreach (var screen in new[] { "menu", "board", "hint menu", "keyboard menu", "keyboard play" })
        {
            data.Add(screen, CanvasShape.Portrait);
            data.Add(screen, CanvasShape.Landscape);
        }

        return data;
    }

    /// <summary>Per screen, the pairs of named objects that must keep apart.</summary>
    private static readonly Dictionary<string, (string A, string B)[]> Neighbours = new()
    {
        ["menu"] =
        [
            ("play", "CoinChip"), ("play", "getCoinButton"), ("play", "LevelChip"), ("play", "bonusButton"), ("bonusButton", "keyboardMode"),
            ("finishAll", "CoinChip"), ("finishAll", "getCoinButton"), ("finishAll", "bonusButton"),
            ("bankProblem", "CoinChip"), ("bankProblem", "getCoinButton"), ("bankProblem", "bonusButton"),
        ],
        ["board"] = [("border", "pause"), ("border", "LevelChip"), ("border", "CoinChip"), ("border", "getCoinButton")],
        ["hint menu"] = [("hintmenuCard", "border"), ("hintmenuCard", "back")],
        ["keyboard menu"] = [("RulesCard", "soundButton"), ("RulesCard", "GoldChip"), ("RulesCard", "begin"), ("begin", "again")],
        ["keyboard play"] = [("QuestionCard", "back"), ("QuestionCard", "LevelChip"), ("QuestionCard", "LimitChip"), ("QuestionCard", "soundButton"), ("QuestionCard", "KeyboardBack"), ("answerBoxes", "soundButton")],
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Neighbours_keep_clear_of_each_other(string screen, CanvasShape shape)
    {
        var host = Reach(screen);
        host.Engine.SetShape(shape);
        host.Frame();
        var touching = new List<string>();
        foreach (var (a, b) in Neighbours[screen])
        {
            var (ra, rb) = (host.Get(a).WorldRect, host.Get(b).WorldRect);
            var gap = Gap(ra, rb);
            if (gap < MinGap)
            {
                touching.Add($"{a} at {ra} and {b} at {rb}: {gap:0.#} apart");
            }
        }

        Assert.True(touching.Count == 0, $"{screen} ({shape}):\n" + string.Join("\n", touching));
    }

    /// <summary>With the hint menu open, nothing is drawn over the question, on either canvas: it can be read while choosing.</summary>
    [Theory]
    [InlineData(CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape)]
    public void The_hint_menu_leaves_the_question_uncovered(CanvasShape shape)
    {
        var host = Reach("hint menu");
        host.Engine.SetShape(shape);
        host.Frame();
        var question = host.Get("border");
        Assert.True(question.ActiveInHierarchy && host.Get("questionText").GetComponent<Label>()!.Text.Length > 0, "the question is not shown with the hint menu open");
        var drawn = new List<SceneObject>();
        foreach (var root in host.Engine.Roots.Concat(host.Engine.Overlays))
        {
            Collect(root, 1, drawn);
        }

        var over = drawn.Skip(drawn.IndexOf(question) + 1)
            .Where(o => !Under(o, question) && Overlap(o.WorldRect, question.WorldRect) > 1)
            .Select(o => $"{o.Name} at {o.WorldRect}");
        Assert.Empty(over);
    }

    /// <summary>
    /// A level of four digits on the keyboard mode's panel: its number is fitted to a box that lies inside the
    /// completed level's circle at the height of its digits, so however far the text fitter shrinks it, none of it
    /// reaches past the round edge.
    /// </summary>
    [Theory]
    [InlineData(CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape)]
    public void A_level_of_four_digits_is_fitted_inside_its_circle(CanvasShape shape)
    {
        var mode = new ModeHost(answers: [.. Enumerable.Repeat("nur", 1200)]);
        mode.Settings.SetInt("level", 1100);
        mode.ToModeMenu();
        var host = mode.Host;
        host.Engine.SetShape(shape);
        host.Tap(host.Button("levelSelect"));
        while (host.Button("nextPage").Interactable && !Shown(host).Any(b => b.Text == "1099"))
        {
            host.Tap(host.Button("nextPage"));
        }

        var done = Shown(host).Single(b => b.Text == "1099");
        var circle = done.Object.Parent!;
        Assert.Equal("circle", circle.GetComponent<Image>()!.Sprite);
        Assert.True(done.Fit, "the number is not fitted to its box");
        var (box, round) = (done.Object.WorldRect, circle.WorldRect);

        // The digits stand about two thirds of the font size tall about the box's middle line.
        var radius = round.Width / 2;
        var halfHeight = done.FontSize * 0.36f;
        var chord = 2 * MathF.Sqrt((radius * radius) - (halfHeight * halfHeight));
        Assert.True(box.Width <= chord * 0.9f, $"the number's box, {box.Width:0.#} wide, reaches to the circle's edge ({chord:0.#} across at the digits' height)");
        Assert.InRange(box.Center.X, round.Center.X - 0.5f, round.Center.X + 0.5f);
    }

    private static IEnumerable<Label> Shown(HeadlessHost host) =>
        host.Get("levelButtonsPanel").Children.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponentInChildren<Label>()!);

    private static HeadlessHost Reach(string screen)
    {
        if (screen.StartsWith("keyboard", StringComparison.Ordinal))
        {
            var mode = new ModeHost().ToModeMenu();
            if (screen == "keyboard play")
            {
                mode.Begin();
            }

            return mode.Host;
        }

        var game = new GameHost().ToMenu();
        if (screen != "menu")
        {
            game.Enter();
            game.Host.Advance(3);
        }

        if (screen == "hint menu")
        {
            game.Tap("hintButton");
            game.Host.Advance(1);
        }

        return game.Host;
    }

    private static void Collect(SceneObject o, float alpha, List<SceneObject> into)
    {
        alpha *= o.Alpha;
        if (!o.ActiveSelf || o.IsDestroyed || alpha <= 0.01f)
        {
            return;
        }

        if ((o.GetComponent<Image>() is { Enabled: true } image && image.Color.A * alpha > 0.02f) || o.GetComponent<Label>() is { Enabled: true, Text.Length: > 0 })
        {
            into.Add(o);
        }

        foreach (var c in o.Children)
        {
            Collect(c, alpha, into);
        }
    }

    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far apart two rectangles stand: along the axis they are apart on, or less than zero where they overlap.</summary>
    private static float Gap(RectF a, RectF b)
    {
        var dx = Math.Max(b.X - a.Right, a.X - b.Right);
        var dy = Math.Max(b.Y - a.Bottom, a.Y - b.Bottom);
        return Math.Max(dx, dy);
    }

    private static float Overlap(RectF a, RectF b) =>
        Math.Max(0, Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X)) * Math.Max(0, Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y));
}

using System.Globalization;
using System.Text;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// Turning the window between portrait and landscape at any moment of a level moves things and changes nothing
/// else: what is shown, placed, locked, running and stored is the same before and after, a turn back puts every
/// object where it was, and the level then plays on to its end.
/// </summary>
public class ShapeSwitchTests
{
    public static TheoryData<string> Moments() => new()
    {
        "mid-deal", "letters placed", "hint-locked field", "hint menu open", "win popup open", "ad showing",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_turn_of_the_window_keeps_the_board_and_everything_running_and_a_turn_back_puts_everything_back(string moment)
    {
        var game = new GameHost().ToMenu();
        game.Enter();
        Reach(game, moment);

        var before = State(game);
        var places = Places(game.Engine);
        game.Engine.SetShape(CanvasShape.Landscape);
        Assert.Equal(before, State(game));
        AssertOnWideCanvas(game.Engine);

        game.Engine.SetShape(CanvasShape.Portrait);
        Assert.Equal(before, State(game));
        var moved = Places(game.Engine).Where(p => places.TryGetValue(p.Key, out var was) && !Near(was, p.Value)).Select(p => $"{p.Key} at {p.Value}, was {places[p.Key]}");
        Assert.Empty(moved);

        // Turns while time runs: what was under way carries on through them.
        game.Engine.SetShape(CanvasShape.Landscape);
        game.Host.Advance(0.3);
        game.Engine.SetShape(CanvasShape.Portrait);
        game.Host.Frame();
        game.Engine.SetShape(CanvasShape.Landscape);
        PlayOn(game, moment);
    }

    private static void Reach(GameHost game, string moment)
    {
        switch (moment)
        {
            case "mid-deal":
                game.Host.Advance(0.9);
                Assert.False(game.Ui.beginCheck);
                break;
            case "letters placed":
                game.Host.Advance(3);
                game.TypeAnswer(LevelManager.rightAnswer[..3]);
                break;
            case "hint-locked field":
                game.Host.Advance(3);
                game.TypeAnswer(LevelManager.rightAnswer[..1]);
                game.Tap("hintButton");
                game.Tap("HintOneLetter");
                game.Tap("hintYes");
                game.Host.Advance(0.3);
                Assert.Contains(game.Fields, f => f.isLocked);
                break;
            case "hint menu open":
                game.Host.Advance(3);
                game.Tap("hintButton");
                break;
            case "win popup open":
                game.Host.Advance(3);
                game.WinToPopup();
                game.Host.Advance(1.1);
                break;
            default:
                game.FillAds();
                game.Host.Advance(3);
                game.Tap("getCoinButton");
                game.Tap("watchAdsButton");
                game.Host.Frame();
                Assert.True(game.Ads.IsShowingFullScreen);
                break;
        }
    }

    /// <summary>After the turns the level goes on as it would have: the deal ends, hints and the ad pay, the answer wins.</summary>
    private static void PlayOn(GameHost game, string moment)
    {
        var coins = game.Host.Settings.GetInt("coin", 20);
        if (moment == "ad showing")
        {
            game.Ads.FinishFullScreen(true);
            game.Host.Advance(0.5);
            Assert.Equal(coins + 4, game.Host.Settings.GetInt("coin", 20));
            Assert.True(game.Shown("gamePanel"));
        }
        else if (moment == "win popup open")
        {
            game.Next();
            Assert.True(game.Ui.beginCheck && game.Shown("gamePanel"), "the next level is dealt");
            return;
        }
        else if (moment == "hint menu open")
        {
            game.Tap("back");
            game.Host.Advance(0.3);
        }

        game.Host.Advance(3);
        Assert.True(game.Ui.beginCheck);
        game.Tap("letterClearButton");

        // The letters a hint placed stay; taps fill the rest.
        var answer = LevelManager.rightAnswerNoSpaces;
        for (var i = 0; i < game.Fields.Count; i++)
        {
            if (!game.Fields[i].isLocked)
            {
                var shown = Velmora.Engine.Text.TurkishCase.ToUpper(answer[i]).ToString();
                game.Host.Tap(game.Tiles.First(t => t.Button.Interactable && t.textField.Text == shown).Object);
            }
        }

        game.Host.Advance(2.1);
        Assert.True(game.Shown("winPopup"));
        Assert.Equal(2, game.Host.Settings.GetInt("level"));
    }

    /// <summary>Everything of the scene that is not a place: shown flags, looks, texts, clips, the board's flags, routines and the store.</summary>
    private static string State(GameHost game)
    {
        var s = new StringBuilder();
        foreach (var root in game.Engine.Roots.Concat(game.Engine.Overlays))
        {
            Describe(root, s);
        }

        foreach (var f in game.Fields)
        {
            s.Append(CultureInfo.InvariantCulture, $"field {f.text.Text} empty={f.isEmpty} locked={f.isLocked} last={f.isLast} tile={game.Tiles.IndexOf(f.letterReference!)}\n");
        }

        s.Append(CultureInfo.InvariantCulture, $"routines {game.Engine.Routines.Count} check {game.Ui.beginCheck} paused {LevelManager.isPaused}\n");
        s.Append(CultureInfo.InvariantCulture, $"coin {game.Host.Settings.GetInt("coin")} level {game.Host.Settings.GetInt("level")}\n");
        return s.ToString();
    }

    private static void Describe(SceneObject o, StringBuilder s)
    {
        s.Append(CultureInfo.InvariantCulture, $"{o.Name} on={o.ActiveSelf} a={o.Alpha:0.###} s={o.Scale:0.###} off={o.Offset}");
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Label l:
                    s.Append(CultureInfo.InvariantCulture, $" text={l.Text} lit={l.Enabled}");
                    break;
                case Image i:
                    s.Append(CultureInfo.InvariantCulture, $" img={i.Enabled}/{i.Sprite}/{i.Color}");
                    break;
                case Button b:
                    s.Append(CultureInfo.InvariantCulture, $" live={b.Interactable}");
                    break;
                case Animator a:
                    s.Append(CultureInfo.InvariantCulture, $" clip={a.Current?.Name}@{a.ClipTime:0.###}");
                    break;
            }
        }

        s.Append('\n');
        foreach (var c in o.Children)
        {
            Describe(c, s);
        }
    }

    /// <summary>Every object's place on the canvas, by its path of names and its place among its siblings.</summary>
    private static Dictionary<string, RectF> Places(GameEngine engine)
    {
        var places = new Dictionary<string, RectF>();
        void Walk(SceneObject o, string path)
        {
            places[path] = o.WorldRect;
            for (var i = 0; i < o.Children.Count; i++)
            {
                Walk(o.Children[i], path + "/" + i + o.Children[i].Name);
            }
        }

        var roots = engine.Roots.Concat(engine.Overlays).ToList();
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], i + roots[i].Name);
        }

        return places;
    }

    /// <summary>On the wide canvas the tiles and fields lie on it, and the question card stands beside the row.</summary>
    private static void AssertOnWideCanvas(GameEngine engine)
    {
        var canvas = VelmoraGame.Canvas.Rect(CanvasShape.Landscape);
        foreach (var cell in UIManager.instance!.lettersBoard.Children.Concat(UIManager.instance.lettersFields.Children))
        {
            var r = cell.WorldRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.Width && r.Bottom <= canvas.Height, $"{cell.Name} at {r}");
        }

        Assert.True(UIManager.instance.border.Object.WorldRect.Right <= UIManager.instance.lettersFields.WorldRect.X, "the question card stands left of the answer row");
        Assert.Equal(new Vec2(1280, 720), engine.CanvasSize);
    }

    private static bool Near(RectF a, RectF b) =>
        Math.Abs(a.X - b.X) < 0.05f && Math.Abs(a.Y - b.Y) < 0.05f && Math.Abs(a.Width - b.Width) < 0.05f && Math.Abs(a.Height - b.Height) < 0.05f;
}

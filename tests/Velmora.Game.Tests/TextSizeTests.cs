/*
 * Checks the reading size through three values that must agree: the stored step, the engine's
 * TextScale and the size in each recorded text command. Drawn pairs a label with its drawn size,
 * and AllDrawnAt compares that with the label's own FontSize times the scale, so FontSize itself
 * has to stay unscaled. One test presses the menu's button through a full cycle; the other stores
 * a step before the game starts and looks at the game screen.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Scenes;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// The reading-size switch of the menu: three steps, stored, and applied at once to every text the frame draws,
/// on the screen where it was pressed and on every screen after it.
/// </summary>
public class TextSizeTests
{
    /// <summary>Each label the frame draws with the size it is drawn at.</summary>
    private static List<(Label Label, float Size)> Drawn(GameHost game)
    {
        var list = new DrawList();
        new FrameRecorder().Record(game.Engine, Letterbox.For(720, 1280, VelmoraGame.Canvas.Size(CanvasShape.Portrait)), list);
        var drawn = new List<(Label, float)>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { Kind: DrawKind.Text, Source: Label label } command)
            {
                drawn.Add((label, command.Size));
            }
        }

        return drawn;
    }

    private static void AllDrawnAt(GameHost game, float scale)
    {
        var drawn = Drawn(game);
        // Assert.All passes on an empty list, so a frame without text has to fail here.
        Assert.NotEmpty(drawn);
        // A label of size 40 at scale 1.15 must be drawn at 46, to three decimals.
        Assert.All(drawn, d => Assert.Equal(d.Label.FontSize * scale, d.Size, 3));
    }

    [Fact]
    public void Each_press_takes_every_text_one_step_larger_at_once_and_the_third_back_to_normal()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).ToMenu();
        AllDrawnAt(game, 1f);
        Assert.Equal("A", game.Text(MainMenuSceneBuilder.TextSizeName));
        Assert.Equal("Yazı\nBoyutu", game.Text(MainMenuSceneBuilder.TextSizeName + "Caption"));

        (int Stored, float Scale, string Mark, string Toast)[] steps =
        [
            (1, 1.15f, "A+", "Yazı Boyutu: Büyük"),
            (2, 1.3f, "A++", "Yazı Boyutu: En Büyük"),
            (0, 1f, "A", "Yazı Boyutu: Normal"),
        ];
        // The rows share one game and depend on their order: each press starts from the step the
        // last one left, 0 to 1 to 2 and back to 0.
        foreach (var (stored, scale, mark, toast) in steps)
        {
            var sounds = game.Mark();
            game.Tap(MainMenuSceneBuilder.TextSizeName);
            game.Host.Frame();

            // The last row expects a stored 0, which the fallback of -1 keeps apart from a missing
            // key.
            Assert.Equal(stored, store.GetInt(Preferences.TextSizeKey, -1));
            Assert.Equal(scale, game.Engine.TextScale);
            Assert.Equal(mark, game.Text(MainMenuSceneBuilder.TextSizeName));
            Assert.Equal(toast, game.Text("toastText"));
            Assert.Equal(["click"], game.EffectsSince(sounds));
            AllDrawnAt(game, scale);
        }
    }

    [Theory]
    [InlineData(2, 1.3f)]
    [InlineData(9, 1.3f)]
    [InlineData(-4, 1f)]
    public void The_stored_step_sizes_the_game_screen_of_the_next_session_and_a_step_out_of_range_reads_as_the_nearest(int stored, float scale)
    {
        var store = new MemorySettingsStore();
        // Stored before the host is built, so the game starts with it: 9 reads as step 2 and -4 as
        // step 0.
        store.SetInt(Preferences.TextSizeKey, stored);

        var game = Play.Board(TestAssets.WithAnswers("kabe"), store: store);

        Assert.Equal(scale, game.Engine.TextScale);
        var question = Drawn(game).Single(d => d.Label.Object.Name == "questionText");
        Assert.Equal(question.Label.FontSize * scale, question.Size, 3);
        AllDrawnAt(game, scale);
    }
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The game in the real window played with SDL's virtual gamepad alone, no mouse and no key reaching the game
/// (the screenshots are taken with F12, which the window keeps to itself): the first level from the splash to
/// the win popup, and a pad unplugged and another plugged in while the board is up.
/// </summary>
[Collection(WindowCollection.Name)]
public class GamepadWindowTests(DisplayServer display)
{
    private static readonly RectF Play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
    private static readonly IReadOnlyList<RectF> Fields = FirstLevelLayout.Fields();
    private static readonly RectF Question = FirstLevelLayout.Rect("questionText");

    /// <summary>Where the hint button's tag stands: it shows the pad's Y while the pad was used last, and nothing for the keys.</summary>
    private static readonly RectF HintTag = FirstLevelLayout.Rect("hintButtonGlyph");

    [SkippableFact]
    public void TheFirstLevelIsPlayedFromTheSplashToTheWinPopupWithTheVirtualGamepadAlone()
    {
        display.SkipUnlessAvailable();
        var board = HeadlessLayout.Board(1);
        var tiles = board.Host.Get("lettersBoard").Children;
        var places = Places(board);
        var card = FirstLevelLayout.Won("WinCard");
        var answer = FirstLevelLayout.Won("answer");
        var creamSpot = Spot(new Vec2(card.X + 16, card.Y + 620));

        // The same seed deals the letters the headless board shows.
        using var pad = VirtualPadScript.Make();
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "1", "--virtual-gamepad", pad.Path]);
        pad.Connect(game);
        game.WaitForWindow();
        WaitForMainMenu(game, Play);

        pad.SendUntil(game, "press start", LeftTheMenu, "the loading screen after OYNA");
        var dealt = game.WaitForPicture(shot => ShowsQuestion(shot, Question) && WhiteFields(shot) == 8, "the first question with its eight empty fields");

        // Start was the last press, and the F12 of the screenshots never reaches the game: the pad's Y is on the hint button.
        Assert.True(ShowsTag(dealt), "the hint button shows no tag for the pad's Y");

        var used = new HashSet<int>();
        foreach (var letter in "MUHAMMED")
        {
            var index = Enumerable.Range(0, tiles.Count).First(i => !used.Contains(i) && TileLetter(tiles[i]) == letter.ToString());
            used.Add(index);
            var field = Inner(Fields[used.Count - 1]);

            // A press before the dealt tiles take presses places nothing: the ring is brought back and A pressed again.
            // The last letter may open the win popup over the row before a screenshot shows the letter.
            bool Placed(Picture shot) => Count(shot, field, IsInk) > 40 || IsCream(Mean(shot, creamSpot));
            for (var attempt = 0; attempt < 20 && !Placed(game.Sync()); attempt++)
            {
                pad.Steer(game, tiles[index].WorldRect, places, $"the tile {letter}");
                pad.Send(game, "press a");
            }
        }

        game.WaitForPicture(shot => IsCream(Mean(shot, creamSpot)) && Count(shot, answer, IsInk) > 1000, "the win popup with the answer");
        game.WaitUntil(() => game.StoredInt("level") == 2, "stored the second level");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void APadUnpluggedHandsTheTagsBackToTheKeysAndAnotherPluggedInPausesTheBoard()
    {
        display.SkipUnlessAvailable();
        var pauseCard = FirstLevelLayout.Rect("pauseMenuCard");
        var pauseFace = Spot(new Vec2(pauseCard.X + 20, pauseCard.Center.Y));
        using var pad = VirtualPadScript.Make();
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--virtual-gamepad", pad.Path]);
        pad.Connect(game);
        game.WaitForWindow();
        WaitForMainMenu(game, Play);
        pad.SendUntil(game, "press start", LeftTheMenu, "the loading screen after OYNA");
        game.WaitForPicture(shot => ShowsQuestion(shot, Question) && WhiteFields(shot) == 8, "the board");

        var pause = FirstLevelLayout.Rect("pause");
        var ringed = pad.SendUntil(game, "press down", shot => FocusRingPixels.RingAround(shot, pause), "the ring on the pause button");
        Assert.True(ShowsTag(ringed), "the hint button shows no tag for the pad's Y");

        pad.Send(game, "detach");
        game.WaitUntil(() => game.LogLines("gamepad removed: Velmora virtual Xbox pad").Count == 1, "logged the pad's removal");
        game.WaitForPicture(shot => !ShowsTag(shot), "the hint button's tag gone with the pad");

        // Without a pad a press is one line in the log and nothing else.
        pad.Send(game, "press start");
        game.WaitUntil(() => game.LogLines("--virtual-gamepad line").Count(l => l.Contains(": no pad is attached", StringComparison.Ordinal)) == 1, "logged the press without a pad");
        Assert.False(IsCream(Mean(game.Sync(), pauseFace)), "the board paused without a pad");

        pad.Send(game, "attach playstation");
        game.WaitUntil(() => game.LogLines("gamepad connected: Velmora virtual PlayStation pad").Count == 1, "logged the new pad");

        // The new pad's stick, pushed down past its dead zone and let go, moves the ring from pause to the delete button.
        pad.Send(game, "stick 0 0.9");
        pad.Send(game, "stick 0 0");
        game.WaitForPicture(shot => FocusRingPixels.RingAround(shot, FirstLevelLayout.Rect("letterDeleteButton")), "the ring moved down by the stick");
        pad.Send(game, "press start");
        game.WaitForPicture(shot => IsCream(Mean(shot, pauseFace)), "the pause menu opened by the new pad's Options button");
        pad.Send(game, "press b");
        game.WaitForPicture(shot => !IsCream(Mean(shot, pauseFace)) && ShowsQuestion(shot, Question), "the board again after the pad's circle button");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WrongLinesInThePadsScriptAreOneLineEachAndTheGamePlaysOn()
    {
        display.SkipUnlessAvailable();
        var script = Path.Combine(Directory.CreateTempSubdirectory("velmora-pad-file-").FullName, "pad.txt");
        File.WriteAllLines(script, ["# a comment", "jump", "press q", "stick 2 0" + new string(' ', 300), "press start"]);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--virtual-gamepad", script]);
        game.WaitForWindow();
        game.WaitUntil(() => game.LogLines("--virtual-gamepad line").Count == 3, "logged the three wrong lines");
        var wrong = game.LogLines("--virtual-gamepad line");
        Assert.StartsWith("--virtual-gamepad line 2: 'jump' is not a command; the commands are attach", wrong[0], StringComparison.Ordinal);
        Assert.StartsWith("--virtual-gamepad line 3: 'press q' is not written as the command takes it", wrong[1], StringComparison.Ordinal);
        Assert.Equal("--virtual-gamepad line 4: the line is longer than 200 characters; the commands are " + VirtualPadLineCommands, wrong[2]);

        // The good line after them still plays; it may come before the menu shows, and then waits for it.
        game.WaitUntil(() => game.StandardOutput.Contains("virtual gamepad: line 5 done", StringComparison.Ordinal), "carried out the last line");
        Assert.False(game.HasExited);
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    private const string VirtualPadLineCommands = "attach [xbox|playstation], detach, press BUTTON, hold BUTTON, release BUTTON, stick X Y (X and Y from -1 to 1), with BUTTON one of a, b, x, y, start, lb, rb, up, down, left, right";

    /// <summary>The menu's green play button has given way to the loading screen.</summary>
    private static bool LeftTheMenu(Picture shot) => !IsGreen(Mean(shot, Spot(new Vec2(Play.X + (Play.Width * 0.08f), Play.Center.Y))));

    /// <summary>Whether the hint button's tag shows: its near-black fills a good part of its place, around the letter.</summary>
    private static bool ShowsTag(Picture shot)
    {
        var (_, _, w, h) = ToPixels(shot, HintTag);
        return Count(shot, HintTag, static c => c.R < 45 && c.G < 45 && c.B < 65) > w * h * 0.35;
    }

    private static int WhiteFields(Picture shot) => Fields.Count(f => IsWhite(Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4))));

    private static string TileLetter(SceneObject tile) => tile.GetComponentInChildren<Engine.Widgets.Label>()?.Text ?? string.Empty;

    /// <summary>Every button the ring can stand on while the board is played.</summary>
    private static List<RectF> Places(HeadlessLayout board)
    {
        var list = new List<RectF>();
        foreach (var name in new[] { "pause", "getCoinButton", "letterDeleteButton", "letterClearButton", "hintButton" })
        {
            list.Add(board.Rect(name));
        }

        list.AddRange(board.Host.Get("lettersBoard").Children.Select(c => c.WorldRect));
        return list;
    }
}

using System.Xml;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>
/// Every answer the board allows, up to fourteen letters in up to four words, sits inside its row in both ways of
/// playing and on both canvases: each box holds its letter, its hint look and its type, and the row keeps a margin
/// inside the canvas.
/// </summary>
public class LongAnswerLayoutTests
{
    /// <summary>How far the row keeps from the canvas edges.</summary>
    private const float Margin = 16f;

    /// <summary>Fourteen letters in three words, and in four (the most spaces an answer has).</summary>
    private static readonly string[] Longest = ["muhammed bin ali", "ebu bekir bin ali"];

    private static List<string> ShippedAnswers()
    {
        var bank = LoadQuestion.Parse(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")));
        return [.. bank.SelectNodes("questions/question")!.Cast<XmlNode>().Select(q => q.ChildNodes[1]!.InnerText)];
    }

    public static TheoryData<string, CanvasShape> Banks() => new()
    {
        { "shipped", CanvasShape.Portrait }, { "longest", CanvasShape.Portrait },
        { "shipped", CanvasShape.Landscape }, { "longest", CanvasShape.Landscape },
    };

    private static (string Assets, List<string> Answers) Bank(string name) => name == "shipped"
        ? (VelmoraGame.DefaultAssetsPath, ShippedAnswers())
        : (AnswerBank.Folder(Longest), [.. Longest]);

    private static bool Inside(RectF inner, RectF outer, float margin = 0) =>
        inner.X >= outer.X + margin - 0.01f && inner.Y >= outer.Y + margin - 0.01f &&
        inner.Right <= outer.Right - margin + 0.01f && inner.Bottom <= outer.Bottom - margin + 0.01f;

    private static void Descendants(SceneObject o, List<SceneObject> into)
    {
        foreach (var c in o.Children)
        {
            into.Add(c);
            Descendants(c, into);
        }
    }

    /// <summary>What is wrong with one row of boxes: a box outside the margin, content outside its box, type too large for it.</summary>
    private static void CheckRow(string where, RectF canvas, IReadOnlyList<SceneObject> boxes, float fontPerWidth, List<string> bad)
    {
        foreach (var box in boxes)
        {
            var cell = box.WorldRect;
            if (!Inside(cell, canvas, Margin))
            {
                bad.Add($"{where}: {box.Name} at {cell} leaves the canvas margin");
            }

            var inner = new List<SceneObject>();
            Descendants(box, inner);
            foreach (var part in inner)
            {
                // The row's tick and cross sit over the last field's corner by design; they only must stay on the canvas.
                if (part.Name.StartsWith("FieldRightMark", StringComparison.Ordinal) || part.Name.StartsWith("FieldWrongMark", StringComparison.Ordinal))
                {
                    if (!Inside(part.WorldRect, canvas))
                    {
                        bad.Add($"{where}: {part.Name} at {part.WorldRect} leaves the canvas");
                    }

                    continue;
                }

                if (!Inside(part.WorldRect, cell))
                {
                    bad.Add($"{where}: {part.Name} at {part.WorldRect} lies outside its box at {cell}");
                }

                if (part.GetComponent<Label>() is { } label && label.FontSize > (cell.Width * fontPerWidth) + 0.01f)
                {
                    bad.Add($"{where}: {part.Name} keeps type of {label.FontSize} in a box {cell.Width} wide");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Banks))]
    public void Every_level_of_the_game_shows_its_letters_and_hint_looks_inside_their_fields_and_its_tiles_on_the_canvas(string bankName, CanvasShape shape)
    {
        var (assets, answers) = Bank(bankName);
        var game = new GameHost(assets: assets).ToMenu();
        game.Engine.SetShape(shape);
        var canvas = VelmoraGame.Canvas.Rect(shape);
        var bad = new List<string>();
        for (var level = 1; level <= answers.Count; level++)
        {
            game.Host.Settings.SetInt("level", level);
            game.Engine.LoadScene(VelmoraGame.GameScene);
            game.Host.Frame();

            // Past the fields' rise into place, before the check starts: every field locked with its letter by a hint.
            game.Host.Advance(0.5);
            StaticBehaviors.SolveTask(game.Fields, game.Tiles, LevelManager.rightAnswerList);
            game.Host.Frame();

            var where = $"level {level} \"{answers[level - 1]}\"";
            var row = game.Host.Get("lettersFields").Children;
            if (row.Count != answers[level - 1].Length || row.Count(c => c.Name == UIManager.GapFieldName) != answers[level - 1].Count(c => c == ' '))
            {
                bad.Add($"{where}: {row.Count} fields for the answer's characters");
            }

            if (game.Fields.Any(f => !f.isLocked || f.lockedLook is not { ActiveInHierarchy: true }))
            {
                bad.Add($"{where}: a locked field does not look locked");
            }

            CheckRow(where, canvas, row, 50f / 72f, bad);
            bad.AddRange(game.Tiles.Where(t => !Inside(t.Object.WorldRect, canvas)).Select(t => $"{where}: tile at {t.Object.WorldRect} leaves the canvas"));
        }

        Assert.Empty(bad);
    }

    [Theory]
    [MemberData(nameof(Banks))]
    public void Every_level_of_the_keyboard_mode_shows_a_box_per_letter_a_gap_per_space_and_its_keys_on_the_canvas(string bankName, CanvasShape shape)
    {
        var (assets, answers) = Bank(bankName);
        var mode = new ModeHost(answers: null, random: null, assets: assets);
        mode.Game.ToMenu();
        mode.Host.Engine.SetShape(shape);
        var canvas = VelmoraGame.Canvas.Rect(shape);
        var bad = new List<string>();
        for (var level = 1; level <= answers.Count; level++)
        {
            mode.Settings.SetInt("loadingLevel", level);
            mode.Host.Engine.LoadScene(VelmoraGame.KeyboardPlayScene);
            mode.Host.Frame();
            mode.Host.Frame();

            var answer = answers[level - 1];
            var where = $"level {level} \"{answer}\"";
            var letters = answer.Count(c => c != ' ');
            var row = mode.Host.Get("answerBoxes").Children;
            var gaps = row.Count(c => c.Name == KeyboardLevel.GapBoxName);
            if (row.Count != answer.Length || gaps != answer.Length - letters || mode.Answers.answerBoxes.Count != letters)
            {
                bad.Add($"{where}: {row.Count} boxes, {gaps} of them gaps, {mode.Answers.answerBoxes.Count} to fill");
            }

            if (mode.Answers.clickLimit != 2 * letters || mode.Limit != (2 * letters).ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                bad.Add($"{where}: a limit of {mode.Limit} presses");
            }

            CheckRow(where, canvas, row, 52f / 76f, bad);
            bad.AddRange(mode.Keys.keyboardKeys.Where(k => !Inside(k.WorldRect, canvas)).Select(k => $"{where}: key {k.Name} at {k.WorldRect} leaves the canvas"));
        }

        Assert.Empty(bad);
    }
}

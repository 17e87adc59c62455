using Velmora.Engine.Core;
using Velmora.Game.Tests.KeyboardMode;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>"Biliyor muydun?": a solved question's explanation under its answer, in the win popup and in the keyboard mode.</summary>
public class ExplanationTests
{
    private const string Explained = "Kâbe'nin etrafında dönmeye tavaf denir &amp; yedi şavttır.";
    private const string Shown = "Kâbe'nin etrafında dönmeye tavaf denir & yedi şavttır.";

    private static string Bank(string? info) => TestAssets.WithBank(
        "<questions><question><text>Soru 1?</text><answer>kale</answer>" + (info == null ? string.Empty : $"<info>{info}</info>") + "</question>" +
        "<question><text>Soru 2?</text><answer>hac</answer></question></questions>");

    [Theory]
    [InlineData(CanvasShape.Portrait)]
    [InlineData(CanvasShape.Landscape)]
    public void The_win_popup_shows_the_solved_questions_explanation_on_its_card_clear_of_the_answer(CanvasShape shape)
    {
        var game = Play.Board(Bank(Explained));
        game.Engine.SetShape(shape);
        game.WinToPopup();
        game.Host.Frame();

        Assert.True(game.Shown("explanationBlock"));
        Assert.Equal(Shown, game.Text("explanationText"));
        // On its card, clear of the answer: under it in portrait, beside it in the wide layout's right column.
        var text = game.Host.Get("explanationText").WorldRect;
        var card = game.Host.Get("WinCard").WorldRect;
        var answer = game.Host.Get("answer").WorldRect;
        Assert.True(text.X >= card.X && text.Right <= card.Right && text.Y >= card.Y && text.Bottom <= card.Bottom, $"the explanation at {text} leaves its card {card}");
        Assert.True(shape == CanvasShape.Landscape ? text.X >= answer.Right - 1 || text.Y >= answer.Bottom - 1 : text.Y >= answer.Bottom - 1, $"the explanation at {text} is not clear of the answer {answer}");
    }

    [Fact]
    public void A_question_without_an_explanation_shows_the_popup_as_it_always_was()
    {
        var plain = Play.Board(Bank(null));
        plain.WinToPopup();
        plain.Host.Frame();
        Assert.False(plain.Shown("explanationBlock"));
        Assert.Equal(string.Empty, plain.Text("explanationText"));

        // Where an explained question's card grew, the unexplained one's card is as it was built.
        var explained = Play.Board(Bank(Explained));
        explained.WinToPopup();
        explained.Host.Frame();
        Assert.True(explained.Host.Get("WinCard").WorldRect.Height > plain.Host.Get("WinCard").WorldRect.Height);
    }

    [Fact]
    public void The_next_level_without_one_takes_the_last_ones_explanation_away()
    {
        var game = Play.Board(Bank(Explained));
        game.WinToPopup();
        game.Host.Frame();
        game.Next();
        game.WinToPopup();
        game.Host.Frame();
        Assert.Equal("Soru 2?", game.Text("question"));
        Assert.False(game.Shown("explanationBlock"));
    }

    [Fact]
    public void The_keyboard_modes_success_panel_shows_it_too()
    {
        var mode = new ModeHost(assets: Bank(Explained)).ToModeMenu().Begin();
        mode.Host.Type("kale");
        Assert.True(mode.Shown("successPanel"));
        Assert.True(mode.Shown("solvedExplanationBlock"));
        Assert.Equal(Shown, mode.Game.Text("solvedExplanationText"));
    }
}

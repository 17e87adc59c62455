using Velmora.Engine.Core;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Scenes;

namespace Velmora.Game.Learning;

/// <summary>One card of the learned-questions page: what it shows comes from the question it is given.</summary>
public sealed class LearnedCard : Behaviour
{
    public Label topic = null!;
    public Label question = null!;
    public Label answer = null!;
    public Label explanation = null!;
    public Label source = null!;
    public Button bookmark = null!;

    /// <summary>The question shown, or null while the card is hidden.</summary>
    public LearnedQuestion? Shown { get; private set; }

    public void Show(LearnedQuestion? q)
    {
        Shown = q;
        Object.SetActive(q != null);
        if (q == null)
        {
            return;
        }

        topic.Text = q.Topic;
        question.Text = q.Question;
        answer.Text = TurkishCase.ToUpperText(q.Answer);
        explanation.Text = q.Explanation ?? string.Empty;
        source.Text = q.Source is { } s ? "Kaynak: " + s : string.Empty;
        var image = bookmark.Require<Image>();
        image.Color = q.Bookmarked ? Palette.CoralDeep : Palette.CreamDeep;
        bookmark.Object.RequireChild(bookmark.Object.Name + "Icon").Require<Image>().Color = q.Bookmarked ? ColorF.White : Palette.InkSoft;
    }
}

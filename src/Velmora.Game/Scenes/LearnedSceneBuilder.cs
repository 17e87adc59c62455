/*
 * Builds the learned-questions screen and fills the fields of one LearnedScreen component, which
 * then has the search text, filter, pager and cards to work with. Build adds that component first,
 * assigns each widget to it as the widget is made, and calls Card for each slot on a page. Cards
 * begin empty and hidden, so the scene shows no question by itself. Leaving goes through
 * LearningExit, whether by the back button or by Escape.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Learning;

namespace Velmora.Game.Scenes;

/// <summary>
/// The learned-questions screen ("Öğrendiklerim"): the search field and the bookmark filter over one card a page,
/// a solved question with its answer, its explanation, its source and a bookmark, every text at the reading size.
/// Wide, the question and answer stand beside the explanation.
/// </summary>
public static class LearnedSceneBuilder
{
    /// <summary>
    /// Card gives each index the same rectangle, so a larger value would stack the cards on one
    /// another unless their positions were made to depend on the index.
    /// </summary>
    public const int CardsPerPage = 1;
    public const string Placeholder = "Aramak için yaz…";

    public static void Build(GameEngine engine)
    {
        Ui.Background("Background");
        var managers = Ui.Node(null, "Managers", default);
        var exit = managers.AddComponent<LearningExit>();
        var screen = managers.AddComponent<LearnedScreen>();
        screen.search = managers.AddComponent<SearchInput>();
        var root = Ui.Screen(null, "learnedScreen");
        var back = LearningWidgets.TopBar(root, "Öğrendiklerim");
        back.OnClick.AddListener(exit.Leave);

        var field = Ui.Panel(root, "searchField", new RectF(30, 146, 400, 76), Palette.Field, 38, shadow: true, raycast: false).Landscape(new RectF(560, 22, 420, 72));
        Ui.Icon(field, "searchIcon", new RectF(20, 20, 36, 36), "search", Palette.InkSoft).In(new RectF(20, 18, 36, 36));
        // The text ends 8 units before the clear button in both shapes: 66 + 264 = 330 against 338
        // upright, and 350 against 358 wide.
        screen.searchText = Ui.Text(field, "searchText", new RectF(66, 0, 264, 76), Placeholder, Palette.SmallSize, Palette.InkSoft, align: TextAlign.Left)
            .In(new RectF(66, 0, 284, 72));
        screen.searchClear = Ui.IconButton(field, "searchClear", new RectF(338, 10, 56, 56), "close", Palette.Ink).At(358, 8);
        screen.savedFilter = LearningWidgets.Toggle(root, "savedFilter", new RectF(446, 146, 244, 76), "Kaydettiklerim", Palette.SmallSize - 2).At(996, 22);
        screen.countText = Ui.Text(root, "countText", new RectF(30, 234, 360, 56), string.Empty, Palette.SmallSize, LearningWidgets.OnSky, align: TextAlign.Left)
            .In(new RectF(30, 118, 500, 64));
        // The pager takes its button size from the upright height in both shapes, so the two
        // rectangles keep the same height, 56.
        screen.pager = LearningWidgets.Pager(root, new RectF(410, 234, 280, 56), new RectF(990, 122, 260, 56));
        // This message lies inside the card's area in both shapes, so it is meant for a page with
        // no card showing.
        screen.emptyText = Ui.Text(root, "emptyText", new RectF(50, 400, 620, 260), string.Empty, Palette.ReadingSize, LearningWidgets.OnSky, wrap: true)
            .In(new RectF(240, 280, 800, 200));

        screen.cards = new LearnedCard[CardsPerPage];
        for (var i = 0; i < CardsPerPage; i++)
        {
            screen.cards[i] = Card(root, i);
        }

        var keys = managers.AddComponent<KeyShortcuts>();
        // Escape reuses the back button, so both ways out run the same listener.
        keys.Escape.Add(back);
    }

    private static LearnedCard Card(SceneObject root, int i)
    {
        // The index keeps object names distinct between cards, as in Card0Topic.
        var name = "Card" + i;
        // Upright, the texts are stacked down to 944 of the card's 950. Wide, they form two
        // columns, 20 to 580 and 612 to 1212, so a wider text in one would run into the other.
        var o = Ui.Card(root, name, new RectF(30, 302, 660, 950)).Landscape(new RectF(24, 196, 1232, 446));
        var card = o.AddComponent<LearnedCard>();
        card.topic = Ui.Text(o, name + "Topic", new RectF(24, 16, 530, 44), string.Empty, Palette.SmallSize, Palette.GoldInk, bold: true, align: TextAlign.Left)
            .In(new RectF(20, 14, 600, 44));
        card.bookmark = Ui.IconButton(o, name + "Bookmark", new RectF(584, 10, 62, 62), "heart", Palette.CreamDeep, Palette.InkSoft).At(1156, 10);
        card.question = Ui.Text(o, name + "Question", new RectF(24, 62, 612, 236), string.Empty, Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left, wrap: true)
            .In(new RectF(20, 70, 560, 200));
        card.answer = Ui.Text(o, name + "Answer", new RectF(24, 300, 612, 60), string.Empty, Palette.HeadingSize, Palette.Ink, bold: true, align: TextAlign.Left)
            .In(new RectF(20, 290, 560, 70));
        card.explanation = Ui.Text(o, name + "Explanation", new RectF(24, 364, 612, 422), string.Empty, Palette.ReadingSize, Palette.Ink, align: TextAlign.Left, wrap: true)
            .In(new RectF(612, 70, 600, 290));
        card.source = Ui.Text(o, name + "Source", new RectF(24, 790, 612, 154), string.Empty, Palette.ReadingSize, Palette.InkSoft, align: TextAlign.Left)
            .In(new RectF(612, 366, 600, 66));
        card.source.Wrap = true;
        // Hidden from the start, so that an empty card is not seen before it is given a question.
        o.SetActive(false);
        return card;
    }
}

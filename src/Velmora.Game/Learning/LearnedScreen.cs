/*
 * Loads the solved questions when the screen starts and sends later input through Refresh, which
 * filters and sorts them, sets the pager and fills the cards. A new search or filter goes back to
 * the first page, while turning a page or bookmarking a card keeps the place. Bookmarking writes
 * to the model and reloads the list before redrawing, so cards and filter agree with what is
 * stored.
 */
using Velmora.Engine.Widgets;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// The learned-questions screen: the solved questions in <see cref="LearnedOrder"/>, a page at a time, narrowed by
/// the typed search and the bookmark filter; a card's bookmark is stored in the model at once.
/// </summary>
public sealed class LearnedScreen : SessionBehaviour
{
    public const string NoneSolvedText = "Henüz çözdüğün soru yok. Çözdüğün her soru burada seni bekler.";
    public const string NoneFoundText = "Aramanla eşleşen soru yok.";
    public const string NoneSavedText = "Henüz kaydettiğin soru yok. Kalbe dokunarak bir soruyu kaydedebilirsin.";

    public SearchInput search = null!;
    public Label searchText = null!;
    public Button searchClear = null!;
    public Button savedFilter = null!;
    public Label countText = null!;
    public Label emptyText = null!;
    public Pager pager = null!;
    public LearnedCard[] cards = [];

    private LearningData data = null!;
    /// <summary>
    /// A snapshot that searching and paging reuse without asking the model; a bookmark change must
    /// reload it, or the cards would show the old state.
    /// </summary>
    private IReadOnlyList<LearnedQuestion> all = [];

    /// <summary>What the list shows now, in order.</summary>
    public List<LearnedQuestion> Listed { get; private set; } = [];

    public bool SavedOnly { get; private set; }

    protected override void Start()
    {
        data = LearningData.Of(Engine);
        all = data.Learned();
        search.Changed = () => Refresh(toFirstPage: true);
        pager.Changed = () => Refresh(toFirstPage: false);
        searchClear.OnClick.AddListener(() => search.Set(string.Empty));
        savedFilter.OnClick.AddListener(ToggleSaved);
        foreach (var card in cards)
        {
            card.bookmark.OnClick.AddListener(() => Bookmark(card));
        }

        Refresh(toFirstPage: true);
    }

    private void ToggleSaved()
    {
        Sounds.Play("click");
        SavedOnly = !SavedOnly;
        Refresh(toFirstPage: true);
    }

    private void Bookmark(LearnedCard card)
    {
        // A hidden card has no question, so there is nothing to toggle.
        if (card.Shown is not { } q)
        {
            return;
        }

        Sounds.Play("click");
        data.SetBookmark(q.Level, !q.Bookmarked);
        all = data.Learned();
        Refresh(toFirstPage: false);
    }

    private void Refresh(bool toFirstPage)
    {
        Listed = LearnedOrder.Arrange(all, search.Query, SavedOnly);
        // Rounds up so a partly filled last page counts: with 4 cards, 9 questions give (9 + 3) /
        // 4 = 3 pages.
        var pages = (Listed.Count + cards.Length - 1) / cards.Length;
        // Show clamps the page without raising Changed, so this cannot loop. Page must be read
        // after it: if unsaving a question empties the last page, the clamp steps back to one that
        // exists.
        pager.Show(toFirstPage ? 0 : pager.Page, pages);
        var first = pager.Page * cards.Length;
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i].Show(first + i < Listed.Count ? Listed[first + i] : null);
        }

        var typed = search.Query.Length > 0;
        searchText.Text = typed ? search.Query + "|" : LearnedSceneBuilder.Placeholder;
        searchText.Color = typed ? Palette.Ink : Palette.InkSoft;
        searchClear.Object.SetActive(typed);
        LearningWidgets.SetOn(savedFilter, SavedOnly);
        countText.Text = HintCatalogue.Decimal(Listed.Count) + " soru";
        // The order matters: no solves at all outranks the filter, and the nothing-saved text
        // appears only without a search, since a search may be what hid the saved ones.
        emptyText.Text = Listed.Count > 0 ? string.Empty
            : all.Count == 0 ? NoneSolvedText
            : SavedOnly && !typed ? NoneSavedText
            : NoneFoundText;
        pager.Object.SetActive(pages > 1);
    }
}

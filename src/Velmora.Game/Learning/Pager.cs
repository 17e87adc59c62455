using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Learning;

/// <summary>Which page of a list is shown; the screen that owns the list redraws it when the page changes.</summary>
public sealed class Pager : Behaviour
{
    public Button previous = null!;
    public Button next = null!;
    public Label pageText = null!;

    /// <summary>Told when the page changes, by a button or by the screen.</summary>
    public Action? Changed { get; set; }

    public int Page { get; private set; }

    public int Pages { get; private set; } = 1;

    protected override void Awake()
    {
        previous.OnClick.AddListener(() => Turn(-1));
        next.OnClick.AddListener(() => Turn(1));
    }

    /// <summary>Sets how many pages there are and shows the given one, kept within them.</summary>
    public void Show(int page, int pages)
    {
        Pages = Math.Max(1, pages);
        Page = Math.Clamp(page, 0, Pages - 1);
        pageText.Text = Session.HintCatalogue.Decimal(Page + 1) + " / " + Session.HintCatalogue.Decimal(Pages);
        previous.Interactable = Page > 0;
        next.Interactable = Page < Pages - 1;
        Dim(previous);
        Dim(next);
    }

    private void Turn(int by)
    {
        Show(Page + by, Pages);
        Changed?.Invoke();
    }

    private static void Dim(Button b) => b.Object.Alpha = b.Interactable ? 1f : 0.4f;
}

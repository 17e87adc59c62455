using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// Pages through the level buttons: the page's buttons are laid out in a grid and every other button is
/// hidden. The engine's grid layout gives hidden children a cell too, so the pages lay themselves out.
/// It opens at the page of the stored level. On the wide canvas a page's buttons stand in more columns, and
/// they are laid out again when the canvas turns; the page shown stays.
/// </summary>
public sealed class LevelPages : SessionBehaviour
{
    private int laidOut = -1;

    public LevelPanelScript panel = null!;
    public Button previous = null!;
    public Button next = null!;
    public Label pageText = null!;
    public int perPage = 30;
    public int columns = 5;
    public int landscapeColumns = 10;
    public float cellSize = 96f;
    public float spacing = 16f;
    public int page;

    public int PageCount => Math.Max(1, (panel.buttonList.Count + perPage - 1) / perPage);

    protected override void Update()
    {
        if (panel.Builds == laidOut)
        {
            return;
        }

        laidOut = panel.Builds;
        var level = Session.Progress.ReadLevel(1);
        page = Math.Clamp((level - 1) / perPage, 0, PageCount - 1);
        Apply();
    }

    public void Previous() => Show(page - 1);

    public void Next() => Show(page + 1);

    public void Show(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        Apply();
    }

    protected override void OnShapeChanged(CanvasShape shape)
    {
        if (laidOut >= 0)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var list = panel.buttonList;
        var area = panel.levelButtonsPanel.Rect;
        var columns = Engine.Shape == CanvasShape.Landscape ? landscapeColumns : this.columns;
        var rows = (perPage + columns - 1) / columns;
        var left = (area.Width - ((columns * cellSize) + ((columns - 1) * spacing))) / 2;
        var top = (area.Height - ((rows * cellSize) + ((rows - 1) * spacing))) / 2;
        for (var i = 0; i < list.Count; i++)
        {
            var cell = i % perPage;
            var x = left + (cell % columns * (cellSize + spacing));
            var y = top + (cell / columns * (cellSize + spacing));
            list[i].Rect = new RectF(x, y, cellSize, cellSize);
            list[i].SetActive(i / perPage == page);
        }

        previous.Interactable = page > 0;
        next.Interactable = page < PageCount - 1;
        Dim(previous);
        Dim(next);
        pageText.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    private static void Dim(Button button) => button.Object.Alpha = button.Interactable ? 1f : 0.35f;
}

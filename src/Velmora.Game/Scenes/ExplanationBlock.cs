using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Scenes;

/// <summary>
/// The "Biliyor muydun?" block under a solved answer: a caption over a wrapped text, shown only while the text is
/// set. Showing it makes room for it in each shape: the card grows and what lies below moves down, as listed in
/// <see cref="room"/>; clearing the text takes the room back, so a popup without one looks as it always did.
/// </summary>
public sealed class ExplanationBlock : Behaviour
{
    public Label explanationText = null!;
    public SceneObject block = null!;

    /// <summary>How each object moves, per shape, while the block is shown: down by Dy, taller by Grow.</summary>
    public List<(SceneObject Target, CanvasShape Shape, float Dy, float Grow)> room = [];

    private bool shown;

    public bool Shown => shown;

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var want = explanationText.Text.Length > 0;
        block.SetActive(want);
        if (want == shown)
        {
            return;
        }

        shown = want;
        var sign = want ? 1f : -1f;
        foreach (var (target, shape, dy, grow) in room)
        {
            var portrait = target.RectIn(CanvasShape.Portrait);
            var landscape = target.RectIn(CanvasShape.Landscape);
            var r = shape == CanvasShape.Portrait ? portrait : landscape;
            var moved = new RectF(r.X, r.Y + (sign * dy), r.Width, r.Height + (sign * grow));
            target.SetShapeRects(shape == CanvasShape.Portrait ? moved : portrait, shape == CanvasShape.Landscape ? moved : landscape);
        }
    }

    /// <summary>Builds the block on a card at its place in each shape; the caller lists the room it needs.</summary>
    public static ExplanationBlock On(SceneObject card, string name, RectF portrait, RectF landscape)
    {
        var block = Ui.Node(card, name + "Block", portrait).Landscape(landscape);
        Ui.Text(block, name + "Caption", new RectF(0, 0, portrait.Width, 40), "Biliyor muydun?", Palette.BodySize, Palette.GoldInk, bold: true)
            .In(new RectF(0, 0, landscape.Width, 40));
        var text = Ui.Text(block, name + "Text", new RectF(0, 44, portrait.Width, portrait.Height - 44), string.Empty, Palette.ReadingSize, Palette.InkSoft, wrap: true)
            .In(new RectF(0, 44, landscape.Width, landscape.Height - 44));
        var component = card.AddComponent<ExplanationBlock>();
        component.explanationText = text;
        component.block = block;
        block.SetActive(false);
        return component;
    }
}

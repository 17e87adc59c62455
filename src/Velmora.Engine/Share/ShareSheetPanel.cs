using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Share;

/// <summary>
/// The bottom sheet of the share overlay: lays out one request, slides up over a darkened backdrop, answers its
/// buttons, and closes on Escape (it takes the keyboard only while its overlay is shown). Across the portrait
/// canvas it spans the width with its buttons one under another; on a wide canvas it is a narrower sheet with
/// its buttons side by side, a row of three at most, and it is laid out again whenever the canvas turns.
/// </summary>
internal sealed class ShareSheetPanel : Behaviour, IKeyboardHandler
{
    public const string CopyText = "Metni Kopyala";
    public const string CopiedText = "Kopyalandı";
    public const double CopiedSeconds = 1.5;
    public const double SlideSeconds = 0.25;

    private const float Pad = 40f;
    private const float PreviewTop = 120f;
    private const float PreviewHeight = 200f;
    private const float ThumbnailBox = 200f;
    private const float ButtonHeight = 88f;
    private const float ButtonGap = 16f;
    private const float LandscapeWidth = 1000f;
    private const int LandscapeColumns = 3;

    // The sheet reaches this far below the canvas so that only its top corners show rounded.
    private const float Tuck = 48f;

    private static readonly ColorF Cream = StandInColors.Card;
    private static readonly ColorF Ink = StandInColors.Ink;
    private static readonly ColorF SoftInk = StandInColors.SoftInk;
    private static readonly ColorF Primary = StandInColors.Accent;
    private static readonly ColorF Secondary = ColorF.Hex("#3E8E7E");
    private static readonly ColorF Quiet = ColorF.Hex("#E6DCCB");

    private ShareSheet sheet = null!;
    private SceneObject overlay = null!;
    private SceneObject backdrop = null!;
    private Image thumbnail = null!;
    private Label subject = null!;
    private Label text = null!;
    private Label copyLabel = null!;
    private SceneObject copyButton = null!;
    private SceneObject openButton = null!;
    private SceneObject closeButton = null!;
    private SceneObject handle = null!;
    private SceneObject title = null!;
    private ShareRequest? request;
    private float height;
    private double openedAt;
    private double copiedUntil = double.NegativeInfinity;

    public bool IsShown => overlay.ActiveSelf;

    public static ShareSheetPanel Create(GameEngine engine, ShareSheet sheet)
    {
        var overlay = engine.CreateOverlay("ShareSheet");
        var backdrop = overlay.CreateChild("ShareSheetBackdrop", default).SetShapeRects(Canvas.Rect(CanvasShape.Portrait), Canvas.Rect(CanvasShape.Landscape));
        backdrop.AddComponent<Image>().Color = new ColorF(0, 0, 0, 0.55f);

        // A tap beside the sheet dismisses it, as on a phone; the keyboard has Escape and the close button for that.
        var dismiss = backdrop.AddComponent<Button>();
        dismiss.Focusable = false;
        dismiss.OnClick.AddListener(sheet.Close);

        var o = overlay.CreateChild("ShareSheetPanel", new RectF(0, GameEngine.CanvasHeight, GameEngine.CanvasWidth, Tuck));
        var face = o.AddComponent<Image>();
        face.Color = Cream;
        face.CornerRadius = 36;
        face.Shadow = true;
        var panel = o.AddComponent<ShareSheetPanel>();
        panel.sheet = sheet;
        panel.overlay = overlay;
        panel.backdrop = backdrop;
        panel.Build();
        return panel;
    }

    public void Show(ShareRequest shared, int serial)
    {
        request = shared;
        thumbnail.Object.SetActive(false);
        if (shared.Files.Count > 0 && PngProbe.TryReadSize(shared.Files[0], out var w, out var h))
        {
            var scale = Math.Min(ThumbnailBox / w, ThumbnailBox / h);
            float tw = w * scale, th = h * scale;
            thumbnail.Object.Rect = new RectF(Pad + ((ThumbnailBox - tw) / 2), PreviewTop + ((ThumbnailBox - th) / 2), tw, th);
            thumbnail.Sprite = $"file:{shared.Files[0]}?{serial}";
            thumbnail.Object.SetActive(true);
        }

        subject.Text = shared.Subject ?? string.Empty;
        subject.Object.SetActive(!string.IsNullOrEmpty(shared.Subject));
        text.Text = shared.Text ?? string.Empty;
        copyButton.SetActive(!string.IsNullOrEmpty(shared.Text));
        openButton.SetActive(shared.Files.Count > 0);
        closeButton.SetActive(true);
        Layout();

        copyLabel.Text = CopyText;
        copiedUntil = double.NegativeInfinity;
        openedAt = Engine.Clock.RealTime;
        overlay.SetActive(true);
        Slide();
    }

    public void Hide()
    {
        request = null;
        overlay.SetActive(false);
    }

    public void OnText(char c)
    {
    }

    public void OnKey(Key key, bool alt)
    {
        if (key == Key.Escape)
        {
            sheet.Close();
        }
    }

    protected internal override void Update()
    {
        Slide();
        if (Engine.Clock.RealTime >= copiedUntil)
        {
            copyLabel.Text = CopyText;
        }
    }

    protected internal override void OnShapeChanged(CanvasShape shape)
    {
        if (request != null)
        {
            Layout();
        }
    }

    /// <summary>Places the sheet and what it shows for the canvas in force: the preview, then the shown buttons in rows.</summary>
    private void Layout()
    {
        var canvas = Engine.CanvasSize;
        var wide = Engine.Shape == CanvasShape.Landscape;
        var width = wide ? LandscapeWidth : canvas.X;
        handle.Rect = new RectF((width - 100) / 2, 16, 100, 10);
        title.Rect = new RectF(Pad, 40, width - (2 * Pad), 56);

        var textLeft = thumbnail.Object.ActiveSelf ? Pad + ThumbnailBox + 24 : Pad;
        var textWidth = width - Pad - textLeft;
        subject.Object.Rect = new RectF(textLeft, PreviewTop, textWidth, 52);
        var textTop = subject.Object.ActiveSelf ? PreviewTop + 60 : PreviewTop;
        text.Object.Rect = new RectF(textLeft, textTop, textWidth, PreviewTop + PreviewHeight - textTop);

        SceneObject[] buttons = [copyButton, openButton, closeButton];
        var shown = 0;
        foreach (var b in buttons)
        {
            shown += b.ActiveSelf ? 1 : 0;
        }

        var columns = Math.Max(1, Math.Min(wide ? LandscapeColumns : 1, shown));
        var buttonWidth = (width - (2 * Pad) - ((columns - 1) * ButtonGap)) / columns;
        var top = PreviewTop + PreviewHeight + 32;
        var placed = 0;
        foreach (var b in buttons)
        {
            if (!b.ActiveSelf)
            {
                continue;
            }

            var x = Pad + (placed % columns * (buttonWidth + ButtonGap));
            var y = top + (placed / columns * (ButtonHeight + ButtonGap));
            b.Rect = new RectF(x, y, buttonWidth, ButtonHeight);
            b.Children[0].Rect = new RectF(0, 0, buttonWidth, ButtonHeight);
            placed++;
        }

        var rows = (placed + columns - 1) / columns;
        height = top + (rows * (ButtonHeight + ButtonGap)) - ButtonGap + Pad;
        Object.Rect = new RectF((canvas.X - width) / 2, canvas.Y - height, width, height + Tuck);
    }

    private void Slide()
    {
        var t = Engine.Motion.Reduced ? 1f : Easing.Apply(Ease.OutQuad, (float)Math.Min((Engine.Clock.RealTime - openedAt) / SlideSeconds, 1));
        Object.Offset = new Vec2(0, (height + Tuck) * (1 - t));
        backdrop.Alpha = t;
    }

    private void Copy()
    {
        if (request?.Text is { } shared)
        {
            Engine.Services.Platform.SetClipboardText(shared);
            copyLabel.Text = CopiedText;
            copiedUntil = Engine.Clock.RealTime + CopiedSeconds;
        }
    }

    private void OpenPicture()
    {
        if (request is { Files.Count: > 0 } shared)
        {
            Engine.Services.Platform.OpenFile(shared.Files[0]);
        }
    }

    private void Build()
    {
        var grip = Object.CreateChild("ShareSheetHandle", new RectF((GameEngine.CanvasWidth - 100) / 2, 16, 100, 10)).AddComponent<Image>();
        grip.Color = Quiet;
        grip.CornerRadius = 5;
        grip.RaycastTarget = false;
        handle = grip.Object;

        var heading = AddLabel("ShareSheetTitle", new RectF(Pad, 40, GameEngine.CanvasWidth - (2 * Pad), 56), 36, Ink);
        heading.Text = "Paylaş";
        heading.Bold = true;
        title = heading.Object;

        thumbnail = Object.CreateChild("ShareSheetThumbnail", new RectF(Pad, PreviewTop, ThumbnailBox, ThumbnailBox)).AddComponent<Image>();
        thumbnail.CornerRadius = 16;
        thumbnail.RaycastTarget = false;

        subject = AddLabel("ShareSheetSubject", default, 32, Ink);
        subject.Bold = true;
        subject.Align = TextAlign.Left;
        text = AddLabel("ShareSheetText", default, 26, SoftInk);
        text.Align = TextAlign.Left;
        text.Wrap = true;

        copyButton = AddButton("ShareSheetCopy", CopyText, Primary, ColorF.White, Copy, out copyLabel);
        openButton = AddButton("ShareSheetOpen", "Resmi Aç", Secondary, ColorF.White, OpenPicture, out _);
        closeButton = AddButton("ShareSheetClose", "Kapat", Quiet, Ink, sheet.Close, out _);
    }

    private Label AddLabel(string name, RectF rect, float size, ColorF color)
    {
        var label = Object.CreateChild(name, rect).AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    private SceneObject AddButton(string name, string caption, ColorF fill, ColorF ink, Action onClick, out Label label)
    {
        var o = Object.CreateChild(name, new RectF(Pad, 0, GameEngine.CanvasWidth - (2 * Pad), ButtonHeight));
        var face = o.AddComponent<Image>();
        face.Color = fill;
        face.CornerRadius = ButtonHeight / 2;
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        label = o.CreateChild(name + "Text", new RectF(0, 0, o.Rect.Width, ButtonHeight)).AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 32;
        label.Bold = true;
        label.Color = ink;
        return o;
    }
}

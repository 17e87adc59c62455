using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Share;

/// <summary>
/// The bottom sheet of the share overlay: lays out one request, slides up over a darkened backdrop, answers its
/// buttons (copy the text, save the picture into the pictures folder, open it, close), and closes on Escape (it
/// takes the keyboard only while its overlay is shown). Across the portrait
/// canvas it spans the width with its buttons one under another; on a wide canvas it is a narrower sheet with
/// its buttons side by side, a row of four at most, and it is laid out again whenever the canvas turns.
/// </summary>
internal sealed class ShareSheetPanel : Behaviour, IKeyboardHandler
{
    public const double CopiedSeconds = 1.5;
    public const double SlideSeconds = 0.25;

    private const float Pad = 40f;
    private const float PreviewTop = 120f;
    private const float PreviewHeight = 380f;
    private const float ThumbnailBox = 200f;
    private const float ButtonHeight = 88f;
    private const float ButtonGap = 16f;
    private const float LandscapeWidth = 1000f;
    private const int LandscapeColumns = 4;

    /// <summary>Two buttons a row in portrait, so the sheet stays in the lower part of the screen under its larger preview text.</summary>
    private const int PortraitColumns = 2;
    private const float StatusHeight = 64f;

    // The sheet reaches this far below the canvas so that only its top corners show rounded.
    private const float Tuck = 48f;

    private static readonly ColorF Cream = StandInColors.Card;
    private static readonly ColorF Ink = StandInColors.Ink;
    private static readonly ColorF SoftInk = StandInColors.SoftInk;
    private static readonly ColorF Primary = StandInColors.Accent;
    private ShareSheetTexts Texts => sheet.Texts;

    private static readonly ColorF Secondary = ColorF.Hex("#2F7A6C");
    private static readonly ColorF Quiet = ColorF.Hex("#E6DCCB");
    private static readonly ColorF Failure = ColorF.Hex("#B3261E");

    private ShareSheet sheet = null!;
    private SceneObject overlay = null!;
    private SceneObject backdrop = null!;
    private Image thumbnail = null!;
    private Label subject = null!;
    private Label text = null!;
    private Label copyLabel = null!;
    private SceneObject copyButton = null!;
    private SceneObject saveButton = null!;
    private Label status = null!;
    private SceneObject openButton = null!;
    private SceneObject closeButton = null!;
    private SceneObject handle = null!;
    private SceneObject title = null!;
    private ShareRequest? request;

    // The picture as it was when the sheet opened: an ask-a-friend capture writes the same file again at the end of
    // that frame, after the thumbnail has been drawn from it, and the picture saved is the one the sheet shows.
    private byte[]? picture;
    private float height;
    private double openedAt;
    private double copiedUntil = double.NegativeInfinity;

    public bool IsShown => overlay.ActiveSelf;

    public static ShareSheetPanel Create(GameEngine engine, ShareSheet sheet)
    {
        var overlay = engine.CreateOverlay("ShareSheet");
        var backdrop = overlay.CreateChild("ShareSheetBackdrop", default).SetShapeRects(engine.Canvas.Rect(CanvasShape.Portrait), engine.Canvas.Rect(CanvasShape.Landscape));
        var shade = backdrop.AddComponent<Image>();
        shade.Color = new ColorF(0, 0, 0, 0.55f);
        shade.FillsWindow = true;

        // A tap beside the sheet dismisses it, as on a phone; the keyboard has Escape and the close button for that.
        var dismiss = backdrop.AddComponent<Button>();
        dismiss.Focusable = false;
        dismiss.OnClick.AddListener(sheet.Close);

        var canvas = engine.Canvas.PortraitSize;
        var o = overlay.CreateChild("ShareSheetPanel", new RectF(0, canvas.Y, canvas.X, Tuck));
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
        picture = null;
        if (shared.Files.Count > 0 && PngProbe.TryReadSize(shared.Files[0], out var w, out var h))
        {
            picture = ReadPicture(shared.Files[0]);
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
        saveButton.SetActive(picture != null);
        status.Text = string.Empty;
        openButton.SetActive(shared.Files.Count > 0);
        closeButton.SetActive(true);
        Layout();

        copyLabel.Text = Texts.Copy;
        copiedUntil = double.NegativeInfinity;
        openedAt = Engine.Clock.RealTime;
        overlay.SetActive(true);

        // The ring starts on the sheet's first button, so Enter acts at once and Tab starts from there.
        foreach (var b in new[] { copyButton, saveButton, openButton, closeButton })
        {
            if (b.ActiveSelf && b.GetComponent<Button>() is { } button)
            {
                Engine.Input.Focus.Focus(button);
                break;
            }
        }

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
            copyLabel.Text = Texts.Copy;
        }
    }

    protected internal override void OnShapeChanged(CanvasShape shape)
    {
        if (request != null)
        {
            Layout();
        }
    }

    /// <summary>
    /// Places the sheet and what it shows for the canvas in force: the preview, then the shown buttons in rows, with
    /// the save status as a line of its own under the row of the save button once there is one.
    /// </summary>
    private void Layout()
    {
        var canvas = Engine.CanvasSize;
        var wide = Engine.Shape == CanvasShape.Landscape;
        var width = wide ? MathF.Min(LandscapeWidth, canvas.X) : canvas.X;
        handle.Rect = new RectF((width - 100) / 2, 16, 100, 10);
        title.Rect = new RectF(Pad, 40, width - (2 * Pad), 56);

        var textLeft = thumbnail.Object.ActiveSelf ? Pad + ThumbnailBox + 24 : Pad;
        var textWidth = width - Pad - textLeft;
        subject.Object.Rect = new RectF(textLeft, PreviewTop, textWidth, 52);
        var textTop = subject.Object.ActiveSelf ? PreviewTop + 60 : PreviewTop;
        text.Object.Rect = new RectF(textLeft, textTop, textWidth, PreviewTop + PreviewHeight - textTop);

        SceneObject[] buttons = [copyButton, saveButton, openButton, closeButton];
        var shown = 0;
        foreach (var b in buttons)
        {
            shown += b.ActiveSelf ? 1 : 0;
        }

        var columns = Math.Max(1, Math.Min(wide ? LandscapeColumns : PortraitColumns, shown));
        var buttonWidth = (width - (2 * Pad) - ((columns - 1) * ButtonGap)) / columns;
        var top = PreviewTop + PreviewHeight + 32;
        var saveRow = -1;
        for (int i = 0, at = 0; i < buttons.Length; i++)
        {
            if (buttons[i].ActiveSelf)
            {
                saveRow = buttons[i] == saveButton ? at / columns : saveRow;
                at++;
            }
        }

        var hasStatus = status.Text.Length > 0 && saveRow >= 0;
        status.Object.SetActive(hasStatus);
        var placed = 0;
        foreach (var b in buttons)
        {
            if (!b.ActiveSelf)
            {
                continue;
            }

            var row = placed / columns;
            var x = Pad + (placed % columns * (buttonWidth + ButtonGap));
            var y = top + (row * (ButtonHeight + ButtonGap)) + (hasStatus && row > saveRow ? StatusHeight : 0);
            b.Rect = new RectF(x, y, buttonWidth, ButtonHeight);
            b.Children[0].Rect = new RectF(0, 0, buttonWidth, ButtonHeight);
            placed++;
        }

        if (hasStatus)
        {
            status.Object.Rect = new RectF(Pad, top + ((saveRow + 1) * (ButtonHeight + ButtonGap)) - 4, width - (2 * Pad), StatusHeight - ButtonGap);
        }

        var rows = (placed + columns - 1) / columns;
        height = top + (rows * (ButtonHeight + ButtonGap)) - ButtonGap + Pad + (hasStatus ? StatusHeight : 0);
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
            copyLabel.Text = Texts.Copied;
            copiedUntil = Engine.Clock.RealTime + CopiedSeconds;
        }
    }

    private void Save()
    {
        if (picture == null)
        {
            return;
        }

        var services = Engine.Services;
        var path = SavedPictures.Save(services.Platform, services.Log, picture, services.LocalClock.Now, Texts.PictureFolder, Texts.PictureStem);
        status.Text = path != null ? Texts.Saved + Shorter(path) : Texts.SaveFailed;
        status.Color = path != null ? SoftInk : Failure;
        Layout();
    }

    /// <summary>A path under the home folder reads from "~", as the player knows it.</summary>
    private static string Shorter(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>Far more than any picture the game shares; a larger file is not read.</summary>
    private const long MaxPictureBytes = 64L << 20;

    private byte[]? ReadPicture(string path)
    {
        try
        {
            return SafeFile.ReadAll(path, MaxPictureBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Services.Log.Error($"could not read the shared picture {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Hands the picture to the system's viewer; when none takes it, the sheet says so where a save would.</summary>
    private void OpenPicture()
    {
        if (request is { Files.Count: > 0 } shared)
        {
            var opened = request;
            Engine.Services.Platform.OpenFile(shared.Files[0], () =>
            {
                if (ReferenceEquals(request, opened) && !IsDestroyed)
                {
                    status.Text = Texts.OpenFailed;
                    status.Color = Failure;
                    Layout();
                }
            });
        }
    }

    private void Build()
    {
        var grip = Object.CreateChild("ShareSheetHandle", new RectF((Object.Rect.Width - 100) / 2, 16, 100, 10)).AddComponent<Image>();
        grip.Color = Quiet;
        grip.CornerRadius = 5;
        grip.RaycastTarget = false;
        handle = grip.Object;

        var heading = AddLabel("ShareSheetTitle", new RectF(Pad, 40, Object.Rect.Width - (2 * Pad), 56), 36, Ink);
        heading.Text = Texts.Title;
        heading.Bold = true;
        title = heading.Object;

        thumbnail = Object.CreateChild("ShareSheetThumbnail", new RectF(Pad, PreviewTop, ThumbnailBox, ThumbnailBox)).AddComponent<Image>();
        thumbnail.CornerRadius = 16;
        thumbnail.RaycastTarget = false;

        subject = AddLabel("ShareSheetSubject", default, 32, Ink);
        subject.Bold = true;
        subject.Align = TextAlign.Left;
        text = AddLabel("ShareSheetText", default, 38, SoftInk);
        text.Align = TextAlign.Left;
        text.Wrap = true;

        copyButton = AddButton("ShareSheetCopy", Texts.Copy, Primary, ColorF.White, Copy, out copyLabel);
        saveButton = AddButton("ShareSheetSave", Texts.Save, Secondary, ColorF.White, Save, out _);
        status = AddLabel("ShareSheetStatus", default, 24, SoftInk);
        status.Wrap = true;
        openButton = AddButton("ShareSheetOpen", Texts.OpenPicture, Secondary, ColorF.White, OpenPicture, out _);
        closeButton = AddButton("ShareSheetClose", Texts.Close, Quiet, Ink, sheet.Close, out _);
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
        var o = Object.CreateChild(name, new RectF(Pad, 0, Object.Rect.Width - (2 * Pad), ButtonHeight));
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

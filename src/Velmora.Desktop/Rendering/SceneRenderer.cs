using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Particles;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;
using Image = Velmora.Engine.Widgets.Image;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the engine's object tree. Each frame is first recorded into a draw list (<see cref="FrameRecorder"/>);
/// the picture is painted only when that list differs from the last one painted, so a still screen costs a
/// tree walk and no drawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly ColorF ShadowInk = new(0.02f, 0.04f, 0.12f, 0.34f);
    private readonly Painter painter = new();
    private readonly IconPainter icons;
    private readonly StarrySky sky = new();
    private readonly TextRenderer text;
    private readonly FontSet fontSet;
    private readonly TextureCache pictures;
    private readonly ILog log;
    private readonly HashSet<string> reported = [];
    private readonly FrameRecorder recorder = new();
    private readonly FrameDamage damage;
    private DrawList recorded = new();
    private DrawList painted = new();
    private bool paintedValid;
    private int prunedAtLoad = -1;
    private int releasedAtLoad = -1;
    private PixelRect clip;

    public SceneRenderer(FontSet fonts, string assetsPath, ILog log)
    {
        this.log = log;
        icons = new IconPainter(painter);
        text = new TextRenderer(fonts);
        damage = new FrameDamage(text, sky);
        fontSet = fonts;
        pictures = new TextureCache(Path.Combine(assetsPath, "Images"), log);
    }

    /// <summary>
    /// Records what the frame would draw; true when its picture differs from the one painted last, or nothing
    /// has been painted since <see cref="Invalidate"/>.
    /// </summary>
    public bool Record(GameEngine game, Letterbox box)
    {
        recorder.Record(game, box, recorded);
        fontSet.Scene = game.SceneLoads;
        if (game.SceneLoads != prunedAtLoad)
        {
            prunedAtLoad = game.SceneLoads;
            text.Prune();
        }

        return !paintedValid || !recorded.SameAs(painted);
    }

    /// <summary>Forgets the painted picture (a new target, a lost one), so the next frame paints whole.</summary>
    public void Invalidate() => paintedValid = false;

    /// <summary>The rectangles the last <see cref="PaintFrame"/> painted, or whole.</summary>
    public Damage LastDamage => damage.Damage;

    /// <summary>
    /// Paints the frame just recorded into <paramref name="target"/>: only the rectangles where it differs from the
    /// picture the target holds, or all of it after <see cref="Invalidate"/>. True when it was a new scene's first
    /// and what the scenes before it held has been let go, a good moment to give memory back.
    /// </summary>
    public bool PaintFrame(FrameTarget target, Surface surface, Letterbox box, Color bars)
    {
        var window = new PixelRect(0, 0, target.Width, target.Height);
        var canvas = new PixelRect((int)box.OffsetX, (int)box.OffsetY, (int)box.OffsetX + (int)MathF.Ceiling(box.Width), (int)box.OffsetY + (int)MathF.Ceiling(box.Height))
            .Intersect(window);
        damage.Measure(painted, recorded, window, canvas, paintedValid);
        var found = damage.Damage;
        Rlgl.DisableBackfaceCulling();
        if (found.Whole)
        {
            target.Begin(surface, bars);
            PaintArea(surface, window, canvas);
            surface.Clip(window.X0, window.Y0, window.Width, window.Height);
            FrameTarget.MakeOpaque();
            Surface.Unclip();
        }
        else
        {
            target.Resume(surface);
            foreach (var region in found.Rects)
            {
                surface.Clip(region.X0, region.Y0, region.Width, region.Height);
                Surface.Clear(bars);
                PaintArea(surface, region, canvas);
                surface.Clip(region.X0, region.Y0, region.Width, region.Height);
                FrameTarget.MakeOpaque();
            }

            Surface.Unclip();
        }

        target.End(surface);
        damage.Painted();
        (painted, recorded) = (recorded, painted);
        paintedValid = true;
        if (releasedAtLoad == fontSet.Scene)
        {
            return false;
        }

        Surface.Flush();
        releasedAtLoad = fontSet.Scene;
        fontSet.ReleaseUnused();
        return true;
    }

    /// <summary>How far below a shape its shadow falls and how wide it fades, in window pixels.</summary>
    internal static (float Drop, float Feather) ShadowOf(float canvasHeight, float k) =>
        (Math.Clamp(canvasHeight * 0.07f, 2.5f, 9f) * k, Math.Clamp(canvasHeight * 0.28f, 7f, 26f) * k);

    /// <summary>
    /// The game's emblem, a star on the sky in the colours the game gives, for the task bar and window switcher:
    /// straight RGBA pixels, rows top to bottom.
    /// </summary>
    public unsafe byte[] DrawIcon(Surface surface, int size, WindowColors colors)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Surface.BeginTexture(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        painter.Begin();
        painter.Fill(new Shape(new RectF(2, 2, size - 4, size - 4), size * 0.22f, ellipse: false), Painter.ToColor(colors.SkyTop), Painter.ToColor(colors.SkyBottom));
        icons.Draw("star", new RectF(size * 0.19f, size * 0.17f, size * 0.625f, size * 0.625f), Painter.ToColor(colors.Emblem));
        painter.End();
        surface.EndTexture();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
        Raylib.UnloadImage(image);
        return pixels;
    }

    public void Dispose()
    {
        pictures.Dispose();
        painter.Dispose();
    }

    /// <summary>The look of a control that has been used up: its colour drained to a soft grey.</summary>
    private static ColorF Muted(ColorF c)
    {
        var grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        var g = 0.45f + (grey * 0.3f);
        return new ColorF(g, g, g + 0.03f, c.A);
    }

    /// <summary>
    /// Paints <paramref name="region"/>: where it lies on the canvas, every command in order; in the window's margins
    /// around the canvas, the backdrops alone, so nothing else shows past the canvas's edge (a panel sliding in).
    /// </summary>
    private void PaintArea(Surface surface, PixelRect region, PixelRect canvas)
    {
        PaintPart(surface, region.Intersect(canvas), backdropsOnly: false);
        PaintPart(surface, region.Intersect(new PixelRect(region.X0, region.Y0, region.X1, canvas.Y0)), backdropsOnly: true);
        PaintPart(surface, region.Intersect(new PixelRect(region.X0, canvas.Y1, region.X1, region.Y1)), backdropsOnly: true);
        PaintPart(surface, region.Intersect(new PixelRect(region.X0, canvas.Y0, canvas.X0, canvas.Y1)), backdropsOnly: true);
        PaintPart(surface, region.Intersect(new PixelRect(canvas.X1, canvas.Y0, region.X1, canvas.Y1)), backdropsOnly: true);
    }

    /// <summary>Paints, in order, every command that reaches into <paramref name="part"/>, clipped to it.</summary>
    private void PaintPart(Surface surface, PixelRect part, bool backdropsOnly)
    {
        if (part.IsEmpty)
        {
            return;
        }

        clip = part;
        surface.Clip(part.X0, part.Y0, part.Width, part.Height);
        painter.Begin();
        for (var i = 0; i < recorded.Count; i++)
        {
            if ((!backdropsOnly || (recorded[i].Flags & FrameRecorder.Backdrop) != 0) && damage.Reach(i).Overlaps(part))
            {
                Paint(in recorded[i]);
            }
        }

        painter.End();
    }

    private void Paint(in DrawCommand c)
    {
        var k = c.K;
        var alpha = c.Alpha;
        var screen = c.Screen;
        switch (c.Kind)
        {
            case DrawKind.Shape:
                var round = c.Name is SpriteName { Kind: SpriteKind.Circle };
                DrawShape(c, new Shape(screen, c.Size * k, round), c.Top, c.Bottom);
                break;
            case DrawKind.Muted:
                DrawShape(c, new Shape(screen, c.Size * k, false), Muted(c.Top), Muted(c.Bottom));
                break;
            case DrawKind.Sky:
                sky.Draw(painter, screen, StarrySky.LayoutOf(c), k, Painter.ToColor(c.Top, alpha), Painter.ToColor(c.Bottom, alpha), alpha, c.Time, clip);
                break;
            case DrawKind.Picture when c.Name is SpriteName picture:
                if ((picture.Kind == SpriteKind.File ? pictures.GetFile(picture.Name) : pictures.Get(picture.Name)) is { } texture)
                {
                    Raylib.DrawTexturePro(
                        texture,
                        new Rectangle(0, 0, texture.Width, texture.Height),
                        new Rectangle(screen.X, screen.Y, screen.Width, screen.Height),
                        Vector2.Zero,
                        0,
                        Painter.ToColor(c.Top, alpha));
                }

                break;
            case DrawKind.Icon when c.Name is SpriteName icon:
                if (icon.Kind != SpriteKind.Icon)
                {
                    ReportOnce(icon.Name, $"there is no sprite named '{icon.Name}'; it is left out");
                }
                else if (!icons.Draw(icon.Name, screen, Painter.ToColor(c.Top, alpha)))
                {
                    ReportOnce(icon.Name, $"there is no icon named '{icon.Name}'; it is left out");
                }

                break;
            case DrawKind.Text when c.Source is Label label:
                text.Draw(label, screen, k, alpha);
                break;
            case DrawKind.Particles when c.Source is ParticleEffect effect:
                DrawParticles(effect, new Vector2(screen.X, screen.Y), k, alpha);
                break;
            case DrawKind.Ring:
                painter.Stroke(new Shape(screen, c.Size, ellipse: (c.Flags & FrameRecorder.Round) != 0), c.Width, Painter.ToColor(c.Top));
                break;
        }
    }

    private void DrawShape(in DrawCommand c, Shape shape, ColorF top, ColorF bottom)
    {
        var k = c.K;
        var alpha = c.Alpha;
        var fill = Math.Clamp(Math.Max(top.A, bottom.A), 0, 1);
        if ((c.Flags & FrameRecorder.Shadow) != 0 && fill > 0)
        {
            var (drop, feather) = ShadowOf(shape.Rect.Height / k, k);
            var shadow = new Shape(shape.Rect.Offset(0, drop), shape.Radius, shape.Ellipse);
            painter.Feathered(shadow, Painter.ToColor(ShadowInk, alpha * fill), feather);
        }

        painter.Fill(shape, Painter.ToColor(top, alpha), Painter.ToColor(bottom, alpha));
        if (c.Accent is { } outline)
        {
            painter.Stroke(shape, c.Width * k, Painter.ToColor(outline, alpha));
        }
    }

    private void DrawParticles(ParticleEffect effect, Vector2 center, float k, float alpha)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            if (!p.Alive || p.Lifetime <= 0)
            {
                continue;
            }

            var life = 1 - (p.Age / p.Lifetime);
            var at = center + new Vector2(p.Position.X * k, p.Position.Y * k);
            var radius = p.Size * 0.5f * k;
            painter.Glow(at, radius * 2.2f, Painter.ToColor(p.Color, alpha * life * 0.45f));
            painter.Disc(at, radius, Painter.ToColor(p.Color, alpha * life));
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
        {
            log.Error(message);
        }
    }
}

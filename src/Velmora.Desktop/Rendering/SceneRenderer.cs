using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;
using Velmora.Game.Scenes;
using Image = Velmora.Engine.Widgets.Image;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Turns the engine's object tree into draw calls: scene roots, then overlays, each object before its
/// children. Alpha multiplies down the tree and every object's scale applies about its own centre to it
/// and everything under it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly ColorF ShadowInk = new(0.02f, 0.04f, 0.12f, 0.34f);
    private static readonly Color RingGold = Painter.ToColor(ColorF.Hex("#FFD54A"));
    private static readonly Color RingEdge = Painter.ToColor(new ColorF(0.07f, 0.08f, 0.16f, 0.85f));
    private readonly Painter painter = new();
    private readonly IconPainter icons;
    private readonly StarrySky sky = new();
    private readonly TextRenderer text;
    private readonly FontSet fontSet;
    private readonly TextureCache pictures;
    private readonly ILog log;
    private readonly Dictionary<string, SpriteName> sprites = [];
    private readonly HashSet<string> reported = [];
    private readonly SpriteName plain = SpriteName.Parse(null);
    private GameEngine? engine;
    private SceneObject? focused;
    private int prunedAtLoad = -1;

    public SceneRenderer(FontSet fonts, string assetsPath, ILog log)
    {
        this.log = log;
        icons = new IconPainter(painter);
        text = new TextRenderer(fonts);
        fontSet = fonts;
        pictures = new TextureCache(Path.Combine(assetsPath, "Images"), log);
    }

    public void Draw(GameEngine game, Letterbox box)
    {
        engine = game;
        focused = game.Input.Focused?.Object;
        Rlgl.DisableBackfaceCulling();
        var canvas = new Affine(box.Scale, box.OffsetX, box.OffsetY);
        var roots = game.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i], canvas, 0, 0, 1f);
        }

        var overlays = game.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            DrawObject(overlays[i], canvas, 0, 0, 1f);
        }

        if (game.SceneLoads != prunedAtLoad)
        {
            prunedAtLoad = game.SceneLoads;
            text.Prune();
        }
    }

    /// <summary>
    /// The game's emblem, a gold star on the night sky, for the task bar and window switcher: straight RGBA
    /// pixels, rows top to bottom.
    /// </summary>
    public unsafe byte[] DrawIcon(Surface surface, int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Surface.BeginTexture(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        painter.Fill(new Shape(new RectF(2, 2, size - 4, size - 4), size * 0.22f, ellipse: false), Painter.ToColor(Palette.SkyTop), Painter.ToColor(Palette.SkyBottom));
        icons.Draw("star", new RectF(size * 0.19f, size * 0.17f, size * 0.625f, size * 0.625f), Painter.ToColor(Palette.Gold));
        surface.EndTexture();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>Does one piece of loading that the first frames of later screens would otherwise wait for.</summary>
    public bool WarmUp() => fontSet.WarmNext();

    public void Dispose() => pictures.Dispose();

    private static ColorF Brighter(ColorF c) => new(c.R + ((1 - c.R) * 0.12f), c.G + ((1 - c.G) * 0.12f), c.B + ((1 - c.B) * 0.12f), c.A);

    /// <summary>The look of a control that has been used up: its colour drained to a soft grey.</summary>
    private static ColorF Muted(ColorF c)
    {
        var grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        var g = 0.45f + (grey * 0.3f);
        return new ColorF(g, g, g + 0.03f, c.A);
    }

    private static ColorF Darker(ColorF c) => new(c.R * 0.84f, c.G * 0.84f, c.B * 0.84f, c.A);

    private void DrawObject(SceneObject o, Affine m, float originX, float originY, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        alpha *= o.Alpha;
        if (alpha <= 0.002f)
        {
            return;
        }

        var r = o.Rect;
        var world = new RectF(originX + r.X + o.Offset.X, originY + r.Y + o.Offset.Y, r.Width, r.Height);
        if (o.Scale != 1f)
        {
            m = m.ScaledAbout(world.Center, o.Scale);
            if (m.K <= 1e-4f)
            {
                return;
            }
        }

        var screen = m.Apply(world);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    DrawImage(o, image, screen, m.K, alpha);
                    break;
                case Label { Enabled: true } label:
                    text.Draw(label, screen, m.K, alpha);
                    break;
                case ParticleEffect { Enabled: true } effect:
                    DrawParticles(effect, world.Center, m, alpha);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i], m, world.X, world.Y, alpha);
        }

        if (ReferenceEquals(o, focused))
        {
            DrawFocusRing(o.GetComponent<Image>(), screen, m.K);
        }
    }

    /// <summary>The keyboard's focus ring: a gold band with a dark rim just outside the focused button's shape.</summary>
    private void DrawFocusRing(Image? image, RectF screen, float k)
    {
        var round = image != null && Sprite(image.Sprite).Kind == SpriteKind.Circle;
        var radius = (image?.CornerRadius ?? 0) * k;
        float gap = 4 * k, gold = 5 * k, rim = 2 * k;
        var outer = gap + gold + rim;
        var edge = new Shape(new RectF(screen.X - outer, screen.Y - outer, screen.Width + (2 * outer), screen.Height + (2 * outer)), radius + outer, round);
        painter.Stroke(edge, rim + gold, RingEdge);
        var band = new Shape(new RectF(screen.X - gap - gold, screen.Y - gap - gold, screen.Width + (2 * (gap + gold)), screen.Height + (2 * (gap + gold))), radius + gap + gold, round);
        painter.Stroke(band, gold, RingGold);
    }

    private void DrawImage(SceneObject o, Image image, RectF screen, float k, float alpha)
    {
        var top = image.Color;
        var bottom = image.GradientTo ?? top;
        if (o.GetComponent<Button>() is { } button && ReferenceEquals(button.TargetImage, image))
        {
            if (ReferenceEquals(engine!.Input.Held, button))
            {
                top = Darker(top);
                bottom = Darker(bottom);
            }
            else if (ReferenceEquals(engine.Input.Hovered, button))
            {
                top = Brighter(top);
                bottom = Brighter(bottom);
            }
        }

        var sprite = Sprite(image.Sprite);
        switch (sprite.Kind)
        {
            case SpriteKind.Rectangle:
            case SpriteKind.Circle:
                DrawShape(image, new Shape(screen, image.CornerRadius * k, sprite.Kind == SpriteKind.Circle), top, bottom, k, alpha);
                break;
            case SpriteKind.Stars:
                sky.Draw(painter, screen, k, Painter.ToColor(top, alpha), Painter.ToColor(bottom, alpha), alpha, engine!.Motion.Reduced ? 0 : engine.Clock.RealTime);
                break;
            case SpriteKind.Muted:
                DrawShape(image, new Shape(screen, image.CornerRadius * k, false), Muted(top), Muted(bottom), k, alpha);
                break;
            case SpriteKind.Picture:
            case SpriteKind.File:
                if ((sprite.Kind == SpriteKind.File ? pictures.GetFile(sprite.Name) : pictures.Get(sprite.Name)) is { } texture)
                {
                    Raylib.DrawTexturePro(
                        texture,
                        new Rectangle(0, 0, texture.Width, texture.Height),
                        new Rectangle(screen.X, screen.Y, screen.Width, screen.Height),
                        Vector2.Zero,
                        0,
                        Painter.ToColor(top, alpha));
                }

                break;
            case SpriteKind.Icon:
                if (!icons.Draw(sprite.Name, screen, Painter.ToColor(top, alpha)))
                {
                    ReportOnce(image.Sprite!, $"there is no icon named '{sprite.Name}'; it is left out");
                }

                break;
            default:
                ReportOnce(image.Sprite!, $"there is no sprite named '{sprite.Name}'; it is left out");
                break;
        }
    }

    private void DrawShape(Image image, Shape shape, ColorF top, ColorF bottom, float k, float alpha)
    {
        var fill = Math.Clamp(Math.Max(top.A, bottom.A), 0, 1);
        if (image.Shadow && fill > 0)
        {
            var h = shape.Rect.Height / k;
            var drop = Math.Clamp(h * 0.07f, 2.5f, 9f) * k;
            var feather = Math.Clamp(h * 0.28f, 7f, 26f) * k;
            var shadow = new Shape(shape.Rect.Offset(0, drop), shape.Radius, shape.Ellipse);
            painter.Feathered(shadow, Painter.ToColor(ShadowInk, alpha * fill), feather);
        }

        painter.Fill(shape, Painter.ToColor(top, alpha), Painter.ToColor(bottom, alpha));
        if (image.Outline is { } outline && image.OutlineWidth > 0)
        {
            painter.Stroke(shape, image.OutlineWidth * k, Painter.ToColor(outline, alpha));
        }
    }

    private void DrawParticles(ParticleEffect effect, Vec2 center, Affine m, float alpha)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            if (!p.Alive || p.Lifetime <= 0)
            {
                continue;
            }

            var life = 1 - (p.Age / p.Lifetime);
            var at = new Vector2(m.X(center.X + p.Position.X), m.Y(center.Y + p.Position.Y));
            var radius = p.Size * 0.5f * m.K;
            Painter.Glow(at, radius * 2.2f, Painter.ToColor(p.Color, alpha * life * 0.45f));
            painter.Disc(at, radius, Painter.ToColor(p.Color, alpha * life));
        }
    }

    private SpriteName Sprite(string? name)
    {
        if (name == null)
        {
            return plain;
        }

        if (!sprites.TryGetValue(name, out var sprite))
        {
            sprite = SpriteName.Parse(name);
            sprites[name] = sprite;
        }

        return sprite;
    }

    private void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
        {
            log.Error(message);
        }
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Widgets;
using Image = Velmora.Engine.Widgets.Image;

namespace Velmora.Engine.Drawing;

/// <summary>
/// Walks the engine's object tree — scene roots, then overlays, each object before its children — into the
/// list of what the frame would draw. Alpha multiplies down the tree and every object's scale applies about
/// its own centre to it and everything under it. Nothing is drawn here, so this runs every frame and costs
/// microseconds; the picture is painted only when the list differs from the last one painted. A host only
/// paints the list, so a second platform brings a painter and nothing else.
/// </summary>
public sealed class FrameRecorder
{
    /// <summary>Bits of <see cref="DrawCommand.Flags"/>.</summary>
    public const int Shadow = 1, Bold = 2, Wrap = 4, Fit = 8, AlignShift = 4, Round = 1 << 10, Backdrop = 1 << 11;

    private static readonly ColorF RingGold = ColorF.Hex("#FFD54A");
    private static readonly ColorF RingEdge = new(0.07f, 0.08f, 0.16f, 0.85f);

    private readonly Dictionary<string, SpriteName> sprites = [];
    private readonly SpriteName plain = SpriteName.Parse(null);
    private DrawList list = new();
    private GameEngine engine = null!;
    private Letterbox box;

    /// <summary>Records the frame of the engine's tree, placed in the window by <paramref name="box"/>, into <paramref name="into"/>.</summary>
    public void Record(GameEngine game, Letterbox box, DrawList into)
    {
        engine = game;
        this.box = box;
        list = into;
        list.Clear();
        var canvas = new Affine(box.Scale, box.OffsetX, box.OffsetY);
        var roots = game.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], canvas, 0, 0, 1f);
        }

        var overlays = game.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            Visit(overlays[i], canvas, 0, 0, 1f);
        }
    }

    /// <summary>A ring in window pixels: radius and width in pixels.</summary>
    private void Ring(RectF screen, float radius, float width, ColorF color, bool round) =>
        list.Add(new DrawCommand { Kind = DrawKind.Ring, Screen = screen, K = 1, Alpha = 1, Top = color, Bottom = color, Size = radius, Width = width, Flags = round ? Round : 0 });

    /// <summary>The keyboard's focus ring: a gold band with a dark rim just outside the focused button's shape, under its children.</summary>
    private void AddFocusRing(Image? image, RectF screen, float k)
    {
        var round = image != null && Sprite(image.Sprite).Kind == SpriteKind.Circle;
        var radius = (image?.CornerRadius ?? 0) * k;
        float gap = 4 * k, gold = 5 * k, rim = 2 * k;
        var outer = gap + gold + rim;
        Ring(new RectF(screen.X - outer, screen.Y - outer, screen.Width + (2 * outer), screen.Height + (2 * outer)), radius + outer, rim + gold, RingEdge, round);
        var inner = gap + gold;
        Ring(new RectF(screen.X - inner, screen.Y - inner, screen.Width + (2 * inner), screen.Height + (2 * inner)), radius + inner, gold, RingGold, round);
    }

    private static ColorF Brighter(ColorF c) => new(c.R + ((1 - c.R) * 0.12f), c.G + ((1 - c.G) * 0.12f), c.B + ((1 - c.B) * 0.12f), c.A);

    private static ColorF Darker(ColorF c) => new(c.R * 0.84f, c.G * 0.84f, c.B * 0.84f, c.A);

    private void Visit(SceneObject o, Affine m, float originX, float originY, float alpha)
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
                    AddImage(o, image, screen, m.K, alpha);
                    break;
                case Label { Enabled: true } label when label.Text.Length > 0:
                    AddLabel(label, screen, m.K, alpha);
                    break;
                case ParticleEffect { Enabled: true } effect:
                    AddParticles(effect, world.Center, m, alpha);
                    break;
            }
        }

        // The ring lies outside the button and under what the button holds, so a tag on its edge reads over it.
        if (ReferenceEquals(o, engine.Input.Focused?.Object))
        {
            AddFocusRing(o.GetComponent<Image>(), screen, m.K);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], m, world.X, world.Y, alpha);
        }
    }

    private void AddImage(SceneObject o, Image image, RectF screen, float k, float alpha)
    {
        var top = image.Color;
        var bottom = image.GradientTo ?? top;
        if (o.GetComponent<Button>() is { } button && ReferenceEquals(button.TargetImage, image))
        {
            if (ReferenceEquals(engine.Input.Held, button))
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
        var kind = sprite.Kind switch
        {
            SpriteKind.Rectangle or SpriteKind.Circle => DrawKind.Shape,
            SpriteKind.Muted => DrawKind.Muted,
            SpriteKind.Stars => DrawKind.Sky,
            SpriteKind.Picture or SpriteKind.File => DrawKind.Picture,
            _ => DrawKind.Icon,
        };
        var frame = default(RectF);
        var flags = image.Shadow ? Shadow : 0;
        if (image.FillsWindow && Bleed(screen) is var bled && bled != screen)
        {
            (frame, screen) = (screen, bled);
            flags |= Backdrop;
        }

        list.Add(new DrawCommand
        {
            Kind = kind,
            Source = image,
            Name = sprite,
            Screen = screen,
            Frame = frame,
            K = k,
            Alpha = alpha,
            Top = top,
            Bottom = bottom,
            Accent = image.OutlineWidth > 0 ? image.Outline : null,
            Size = image.CornerRadius,
            Width = image.OutlineWidth,
            Flags = flags,
            Time = kind == DrawKind.Sky ? engine.Decorations.Time : 0,
        });
    }

    /// <summary>
    /// The rectangle with each edge that lies on the canvas's edge (or past it) moved out a little past the window's,
    /// so the soft fringe every shape fades out over falls outside the window.
    /// </summary>
    private RectF Bleed(RectF screen)
    {
        const float Slack = 0.5f, Past = 2f;
        float x0 = screen.X, y0 = screen.Y, x1 = screen.Right, y1 = screen.Bottom;
        if (x0 <= box.OffsetX + Slack)
        {
            x0 = Math.Min(x0, -Past);
        }

        if (y0 <= box.OffsetY + Slack)
        {
            y0 = Math.Min(y0, -Past);
        }

        if (x1 >= box.OffsetX + box.Width - Slack)
        {
            x1 = Math.Max(x1, box.Window.X + Past);
        }

        if (y1 >= box.OffsetY + box.Height - Slack)
        {
            y1 = Math.Max(y1, box.Window.Y + Past);
        }

        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private void AddLabel(Label label, RectF screen, float k, float alpha)
    {
        var rect = label.Object.Rect;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Source = label,
            Name = label.Text,
            Screen = screen,
            K = k,
            Alpha = alpha,
            Top = label.Color,
            Bottom = label.Color,
            Accent = label.ShadowColor,
            Size = label.DrawnSize,
            Width = rect.Width,
            Height = rect.Height,
            Flags = (label.Bold ? Bold : 0) | (label.Wrap ? Wrap : 0) | (label.Fit ? Fit : 0) | ((int)label.Align << AlignShift),
        });
    }

    /// <summary>A burst in flight changes every frame; one whose particles have all died draws nothing.</summary>
    private void AddParticles(ParticleEffect effect, Vec2 center, Affine m, float alpha)
    {
        var alive = false;
        foreach (ref readonly var p in effect.Particles)
        {
            alive |= p.Alive && p.Lifetime > 0;
        }

        if (!alive)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Particles,
            Source = effect,
            Screen = new RectF(m.X(center.X), m.Y(center.Y), 0, 0),
            K = m.K,
            Alpha = alpha,

            // The sparks' positions, not the clock: a frame between two of their steps repeats the last one.
            Time = effect.Steps,
        });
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
}

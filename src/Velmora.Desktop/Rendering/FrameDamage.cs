using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Particles;
using Velmora.Engine.Widgets;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// What a frame changes against the one painted last: the pixels every command can touch (its reach), and the
/// commands that differ. A pixel that no differing command reaches is drawn by the same commands in the same
/// order in both frames, so it keeps its colour; only the damaged rectangles are painted again.
/// </summary>
internal sealed class FrameDamage(TextRenderer text, StarrySky sky)
{
    private PixelRect[] reach = new PixelRect[256];
    private PixelRect[] paintedReach = new PixelRect[256];

    public Damage Damage { get; } = new();

    /// <summary>The reach of command <paramref name="i"/> of the list measured last.</summary>
    public PixelRect Reach(int i) => reach[i];

    /// <summary>
    /// Measures <paramref name="now"/> and works out what differs from <paramref name="painted"/>; whole when nothing
    /// valid was painted. Only a backdrop reaches past <paramref name="canvas"/> into the rest of <paramref name="window"/>.
    /// </summary>
    public void Measure(DrawList painted, DrawList now, PixelRect window, PixelRect canvas, bool paintedValid)
    {
        if (reach.Length < now.Count)
        {
            Array.Resize(ref reach, Math.Max(now.Count, reach.Length * 2));
        }

        for (var i = 0; i < now.Count; i++)
        {
            var r = ReachOf(now[i]);
            reach[i] = (now[i].Flags & FrameRecorder.Backdrop) != 0 ? r : r.Intersect(canvas);
        }

        Damage.Reset(window);
        if (!paintedValid)
        {
            Damage.AddWhole();
            return;
        }

        var shorter = Math.Min(painted.Count, now.Count);
        var head = 0;
        while (head < shorter && painted[head].Equals(now[head]))
        {
            head++;
        }

        var tail = 0;
        while (tail < shorter - head && painted[painted.Count - 1 - tail].Equals(now[now.Count - 1 - tail]))
        {
            tail++;
        }

        if (painted.Count == now.Count)
        {
            for (var i = head; i < now.Count - tail; i++)
            {
                if (!painted[i].Equals(now[i]))
                {
                    Changed(painted[i], paintedReach[i], now[i], reach[i]);
                }
            }

            return;
        }

        for (var i = head; i < painted.Count - tail; i++)
        {
            Damage.Add(paintedReach[i]);
        }

        for (var i = head; i < now.Count - tail; i++)
        {
            Damage.Add(reach[i]);
        }
    }

    /// <summary>The list measured last has been painted: its reaches are what the next frame is compared with.</summary>
    public void Painted() => (reach, paintedReach) = (paintedReach, reach);

    private void Changed(in DrawCommand was, PixelRect wasReach, in DrawCommand now, PixelRect nowReach)
    {
        // A sky that only moved on in time repaints the stars whose light changed, not the whole sky.
        if (was.Kind == DrawKind.Sky && now.Kind == DrawKind.Sky && (was with { Time = now.Time }).Equals(now))
        {
            sky.Twinkled(StarrySky.LayoutOf(now), now.K, now.Alpha, was.Time, now.Time, Damage);
            return;
        }

        Damage.Add(wasReach);
        Damage.Add(nowReach);
    }

    private PixelRect ReachOf(in DrawCommand c)
    {
        var screen = c.Screen;
        switch (c.Kind)
        {
            case DrawKind.Shape or DrawKind.Muted:
                var shape = PixelRect.Covering(screen, Painter.Fringe + 1);
                if ((c.Flags & FrameRecorder.Shadow) == 0)
                {
                    return shape;
                }

                var (drop, feather) = SceneRenderer.ShadowOf(screen.Height / c.K, c.K);
                return shape.Union(PixelRect.Covering(screen.Offset(0, drop), feather + 2));
            case DrawKind.Text when c.Source is Label label:
                return text.Extent(label, screen, c.K);
            case DrawKind.Particles when c.Source is ParticleEffect effect:
                return ParticlesReach(effect, screen.X, screen.Y, c.K);
            case DrawKind.Icon:
                return PixelRect.Covering(screen, (Math.Max(screen.Width, screen.Height) * 0.15f) + 2);
            default:
                return PixelRect.Covering(screen, 2);
        }
    }

    private static PixelRect ParticlesReach(ParticleEffect effect, float x, float y, float k)
    {
        var r = default(PixelRect);
        foreach (ref readonly var p in effect.Particles)
        {
            if (!p.Alive || p.Lifetime <= 0)
            {
                continue;
            }

            var glow = (p.Size * 0.5f * k * 2.2f) + 2;
            var at = new Vec2(x + (p.Position.X * k), y + (p.Position.Y * k));
            r = r.Union(PixelRect.Covering(new RectF(at.X - glow, at.Y - glow, glow * 2, glow * 2)));
        }

        return r;
    }
}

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
    /// <summary>Side of the grid cells a burst's damage is counted in: a spark dirties the few cells it lights.</summary>
    private const int SparkCell = 32;

    private readonly HashSet<(int X, int Y)> lit = [];
    private PixelRect[] reach = new PixelRect[256];
    private PixelRect[] paintedReach = new PixelRect[256];
    private List<PixelRect>?[] sparks = new List<PixelRect>?[256];
    private List<PixelRect>?[] paintedSparks = new List<PixelRect>?[256];

    public Damage Damage { get; } = new();

    /// <summary>The reach of command <paramref name="i"/> of the list measured last.</summary>
    public PixelRect Reach(int i) => reach[i];

    /// <summary>Measures <paramref name="now"/> and works out what differs from <paramref name="painted"/>; whole when nothing valid was painted.</summary>
    public void Measure(DrawList painted, DrawList now, PixelRect canvas, bool paintedValid)
    {
        if (reach.Length < now.Count)
        {
            Array.Resize(ref reach, Math.Max(now.Count, reach.Length * 2));
            Array.Resize(ref sparks, reach.Length);
        }

        for (var i = 0; i < now.Count; i++)
        {
            reach[i] = ReachOf(now[i]);
            if (now[i].Kind == DrawKind.Particles)
            {
                LightCells((ParticleEffect)now[i].Source!, now[i].Screen.X, now[i].Screen.Y, now[i].K, sparks[i] ??= []);
            }
        }

        Damage.Reset(canvas);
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
                    Changed(painted, now, i);
                }
            }

            return;
        }

        for (var i = head; i < painted.Count - tail; i++)
        {
            AddReach(painted[i], paintedReach[i], paintedSparks, i);
        }

        for (var i = head; i < now.Count - tail; i++)
        {
            AddReach(now[i], reach[i], sparks, i);
        }
    }

    /// <summary>The list measured last has been painted: its reaches are what the next frame is compared with.</summary>
    public void Painted()
    {
        (reach, paintedReach) = (paintedReach, reach);
        if (paintedSparks.Length < sparks.Length)
        {
            Array.Resize(ref paintedSparks, sparks.Length);
        }

        (sparks, paintedSparks) = (paintedSparks, sparks);
    }

    private void Changed(DrawList painted, DrawList now, int i)
    {
        // A sky that only moved on in time repaints the stars whose light changed, not the whole sky.
        ref readonly var was = ref painted[i];
        ref readonly var next = ref now[i];
        if (was.Kind == DrawKind.Sky && next.Kind == DrawKind.Sky && (was with { Time = next.Time }).Equals(next))
        {
            sky.Twinkled(next.Screen, next.K, next.Alpha, was.Time, next.Time, Damage);
            return;
        }

        AddReach(was, paintedReach[i], paintedSparks, i);
        AddReach(next, reach[i], sparks, i);
    }

    /// <summary>A burst dirties the cells its sparks light, where they were and where they are; the rest its whole reach.</summary>
    private void AddReach(in DrawCommand c, PixelRect whole, List<PixelRect>?[] cells, int i)
    {
        if (c.Kind == DrawKind.Particles && i < cells.Length && cells[i] is { } lit)
        {
            foreach (var cell in lit)
            {
                Damage.Add(cell);
            }

            return;
        }

        Damage.Add(whole);
    }

    private void LightCells(ParticleEffect effect, float x, float y, float k, List<PixelRect> cells)
    {
        cells.Clear();
        lit.Clear();
        foreach (ref readonly var p in effect.Particles)
        {
            if (!p.Alive || p.Lifetime <= 0)
            {
                continue;
            }

            var glow = SparkReach(p, k);
            var cx = x + (p.Position.X * k);
            var cy = y + (p.Position.Y * k);
            for (var gy = (int)MathF.Floor((cy - glow) / SparkCell); gy <= (int)MathF.Floor((cy + glow) / SparkCell); gy++)
            {
                for (var gx = (int)MathF.Floor((cx - glow) / SparkCell); gx <= (int)MathF.Floor((cx + glow) / SparkCell); gx++)
                {
                    if (lit.Add((gx, gy)))
                    {
                        cells.Add(new PixelRect(gx * SparkCell, gy * SparkCell, (gx + 1) * SparkCell, (gy + 1) * SparkCell));
                    }
                }
            }
        }
    }

    /// <summary>How far from its centre a spark's glow reaches, in pixels, with a pixel of fringe.</summary>
    private static float SparkReach(in Particle p, float k) => (p.Size * 0.5f * k * 2.2f) + 2;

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
            case DrawKind.Text:
                return text.Extent((Label)c.Source!, screen, c.K);
            case DrawKind.Particles:
                return ParticlesReach((ParticleEffect)c.Source!, screen.X, screen.Y, c.K);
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

            var glow = SparkReach(p, k);
            var at = new Vec2(x + (p.Position.X * k), y + (p.Position.Y * k));
            r = r.Union(PixelRect.Covering(new RectF(at.X - glow, at.Y - glow, glow * 2, glow * 2)));
        }

        return r;
    }
}

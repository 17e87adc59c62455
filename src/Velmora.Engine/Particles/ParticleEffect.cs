using Velmora.Engine.Core;

namespace Velmora.Engine.Particles;

/// <summary>
/// A burst of particles from the object's centre. The start colour is read when the burst is emitted,
/// at the effect's start-up, so it can be set right after the effect is created.
/// </summary>
public sealed class ParticleEffect : Behaviour, IFrameStepped
{
    private readonly Random visuals = new();
    private Particle[] particles = [];

    public ColorF StartColor { get; set; } = ColorF.White;

    public int Burst { get; set; } = 60;

    public float MinSpeed { get; set; } = 120f;

    public float MaxSpeed { get; set; } = 420f;

    public float MinLifetime { get; set; } = 0.8f;

    public float MaxLifetime { get; set; } = 1.6f;

    /// <summary>Canvas units per second squared, downwards.</summary>
    public float Gravity { get; set; } = 380f;

    public float ParticleSize { get; set; } = 7f;

    public bool Emitted { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles;

    protected internal override void Start() => Emit();

    public void Emit()
    {
        Emitted = true;
        if (Engine.Motion.Reduced)
        {
            particles = [];
            return;
        }

        if (particles.Length != Burst)
        {
            particles = new Particle[Burst];
        }

        for (var i = 0; i < particles.Length; i++)
        {
            var angle = visuals.NextDouble() * Math.PI * 2;
            var speed = MinSpeed + ((MaxSpeed - MinSpeed) * (float)visuals.NextDouble());
            var shade = 0.75f + (0.25f * (float)visuals.NextDouble());
            particles[i] = new Particle
            {
                Velocity = new Vec2((float)Math.Cos(angle) * speed, (float)Math.Sin(angle) * speed),
                Lifetime = MinLifetime + ((MaxLifetime - MinLifetime) * (float)visuals.NextDouble()),
                Size = ParticleSize * (0.6f + (0.8f * (float)visuals.NextDouble())),
                Color = new ColorF(
                    Math.Min(1, StartColor.R * shade + 0.15f),
                    Math.Min(1, StartColor.G * shade + 0.15f),
                    Math.Min(1, StartColor.B * shade + 0.15f),
                    StartColor.A),
            };
        }
    }

    /// <summary>
    /// Sparks move in steps of this much game time, every effect on the same beat: thirty steps a second read as
    /// smooth flight, and the frames between two steps draw nothing new, so bursts repaint half as often as a
    /// 60 Hz monitor refreshes.
    /// </summary>
    public const double StepSeconds = 1.0 / 30;

    private float unstepped;
    private long beat = -1;

    /// <summary>How many steps the sparks have moved; a frame recorded between two steps draws them alike.</summary>
    public int Steps { get; private set; }

    void IFrameStepped.Advance(float dt)
    {
        unstepped += dt;
        var now = Engine.Clock.GameTime;
        var current = (long)Math.Floor(now / StepSeconds);
        if (current != beat)
        {
            beat = current;
            Advance(unstepped);
            unstepped = 0;
            Steps++;
        }

        if (Flying())
        {
            Engine.MotionDueIn(((current + 1) * StepSeconds) - now);
        }
    }

    private bool Flying()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            if (particles[i].Alive)
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance(float dt)
    {
        // Held-still motion lets no particle fly, also none emitted before it was asked for.
        if (Engine.Motion.Reduced)
        {
            particles = [];
            return;
        }

        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive)
            {
                continue;
            }

            p.Age += dt;
            p.Velocity = new Vec2(p.Velocity.X * (1 - (1.2f * dt)), (p.Velocity.Y * (1 - (1.2f * dt))) + (Gravity * dt));
            p.Position += new Vec2(p.Velocity.X * dt, p.Velocity.Y * dt);
        }
    }
}

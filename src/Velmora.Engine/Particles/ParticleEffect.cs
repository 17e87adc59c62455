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

    void IFrameStepped.Advance(float dt) => Advance(dt);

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

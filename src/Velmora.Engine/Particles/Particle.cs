using Velmora.Engine.Core;

namespace Velmora.Engine.Particles;

public struct Particle
{
    public Vec2 Position;
    public Vec2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public ColorF Color;

    public readonly bool Alive => Age < Lifetime;
}

namespace Velmora.Engine.Core;

/// <summary>A component that moves with the game clock once a frame, after the routines (animations, particles).</summary>
public interface IFrameStepped
{
    void Advance(float dt);
}

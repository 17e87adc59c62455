using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Routines;
using Velmora.Game.Menu;

namespace Velmora.Game.KeyboardMode;

/// <summary>Three firework bursts, once per panel, the first time the panel is shown.</summary>
public sealed class FinishPanel : Behaviour
{
    private readonly List<ParticleEffect> effects = [];
    private (float X, float Y, float Z)[] spawnPoints = [];

    public Template firework = null!;
    public Template firework2 = null!;
    public SceneObject mainTransform = null!;

    protected override void Start()
    {
        spawnPoints = Fireworks.SpawnPoints();
        StartRoutine(SpawnFireWorks());
    }

    public IEnumerator<Wait> SpawnFireWorks()
    {
        yield return Wait.Seconds(1);
        Fire(1);
        yield return Wait.Seconds(0.3);
        Fire(2);
        yield return Wait.Seconds(0.3);
        Fire(3);
    }

    /// <summary>Burst 1, 2 or 3 in one random colour; any other count has no spawn point and does nothing.</summary>
    public void Fire(int count) => Fireworks.Fire(Engine, count, spawnPoints, firework, firework2, mainTransform, effects);

    public void stopFireWorks() => Fire(0);
}

using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Routines;
using Velmora.Game.Audio;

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
        spawnPoints = [(0.03f, -1.669f, 0f), (2f, -2.569f, 0f), (-2f, -2.569f, 0f)];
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
    public void Fire(int count)
    {
        if (count < 1 || count > spawnPoints.Length)
        {
            return;
        }

        var template = count == 1 ? firework : firework2;
        var point = spawnPoints[count - 1];
        var copy = Engine.Instantiate(template, mainTransform, point.X, point.Y);
        var random = Engine.Services.Random;
        var r = random.Value();
        var g = random.Value();
        var b = random.Value();
        effects.Clear();
        copy.GetComponentsInChildren(effects);
        foreach (var effect in effects)
        {
            effect.StartColor = new ColorF(r, g, b, 1f);
        }

        // The fireworks follow the main game's "Sounds" switch, not the mode's own.
        MusicManager.instance?.PlaySound("firework");
        Engine.Destroy(copy, 2);
    }

    public void stopFireWorks() => Fire(0);
}

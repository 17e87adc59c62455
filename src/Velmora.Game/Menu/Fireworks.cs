using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Game.Audio;

namespace Velmora.Game.Menu;

/// <summary>The bursts that both end-of-level popups set off: three points, timed by the popups' own routines.</summary>
public static class Fireworks
{
    /// <summary>Where bursts 1, 2 and 3 appear, in world coordinates; 2 and 3 mirror each other.</summary>
    public static (float X, float Y, float Z)[] SpawnPoints() => [(0.03f, -1.669f, 0f), (2f, -2.569f, 0f), (-2f, -2.569f, 0f)];

    /// <summary>The drawn colour at full brightness: its strongest channel raised to 1, so no burst comes out dull or dark.</summary>
    public static ColorF Bright(float r, float g, float b)
    {
        var strongest = Math.Max(r, Math.Max(g, b));
        return strongest <= 0 ? ColorF.White : new ColorF(r / strongest, g / strongest, b / strongest, 1f);
    }

    /// <summary>
    /// Burst 1 from the first template, 2 and 3 from the second, all its particle effects in one random colour,
    /// with the "firework" sound; gone two seconds later. Any other count has no spawn point and does nothing.
    /// </summary>
    public static void Fire(GameEngine engine, int count, (float X, float Y, float Z)[] spawnPoints, Template first, Template others, SceneObject parent, List<ParticleEffect> scratch)
    {
        if (count < 1 || count > spawnPoints.Length)
        {
            return;
        }

        var point = spawnPoints[count - 1];
        var copy = engine.Instantiate(count == 1 ? first : others, parent, point.X, point.Y);
        var random = engine.Services.Random;
        var colour = Bright(random.Value(), random.Value(), random.Value());
        scratch.Clear();
        copy.GetComponentsInChildren(scratch);
        foreach (var effect in scratch)
        {
            effect.StartColor = colour;
        }

        // Both popups' bursts follow the main game's "Sounds" switch.
        engine.Services.Get<SoundBoard>().Play("firework");
        engine.Destroy(copy, 2);
    }
}

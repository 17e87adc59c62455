using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Audio;

/// <summary>The reading-size switch: each press takes every text one step larger, and from the largest back to normal.</summary>
public static class TextSizeSwitch
{
    /// <summary>Takes the stored step into the engine's text scale.</summary>
    public static void Load(GameEngine engine) => engine.TextScale = Preferences.TextSizes[Step(engine)].Scale;

    public static int Step(GameEngine engine) => engine.Services.Get<GameSession>().Preferences.TextSize;

    /// <summary>The step the engine draws texts at now.</summary>
    public static int Shown(GameEngine engine)
    {
        var sizes = Preferences.TextSizes;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Scale == engine.TextScale)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Stores the next step and applies it to every text at once.</summary>
    public static void Next(GameEngine engine)
    {
        var preferences = engine.Services.Get<GameSession>().Preferences;
        preferences.TextSize = (preferences.TextSize + 1) % Preferences.TextSizes.Count;
        Load(engine);
    }
}

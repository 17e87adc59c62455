using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;

namespace Velmora.Game.Tests.Support;

/// <summary>Short ways to a running game on a bank of the test's own.</summary>
public static class Play
{
    /// <summary>At the main menu, with a fresh store (holding the level when one is given).</summary>
    public static GameHost Menu(string assets, int? level = null, IRandomSource? random = null, MemorySettingsStore? store = null)
    {
        store ??= new MemorySettingsStore();
        if (level is { } l)
        {
            store.SetInt("level", l);
        }

        return new GameHost(store, random ?? new ScriptedRandom(), assets: assets).ToMenu();
    }

    /// <summary>On the game screen of the stored level, past the reveal: the answer check is on.</summary>
    public static GameHost Board(string assets, int? level = null, IRandomSource? random = null, MemorySettingsStore? store = null)
    {
        var game = Menu(assets, level, random, store).Enter();
        game.Host.Advance(3.5);
        return game;
    }
}

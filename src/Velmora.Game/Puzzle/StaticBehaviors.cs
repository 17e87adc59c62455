using Velmora.Engine.Core;
using Velmora.Engine.Randomness;
using Velmora.Game.Audio;

namespace Velmora.Game.Puzzle;

/// <summary>The game's stateless helpers: shuffling, scene changes, the board's moves, the hints and the sound switches.</summary>
public static partial class StaticBehaviors
{
    private static GameEngine Engine => GameEngine.Current ?? throw new InvalidOperationException("no game is running on this thread");

    private static GameRandom Random => Engine.Services.Random;

    private static SoundBoard Sounds => Engine.Services.Get<SoundBoard>();

    /// <summary>Fisher–Yates from the end: each step swaps position n − 1 with a draw from 0 to n − 1.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
            n--;
        }
    }

    /// <summary>Replaces the current scene at the end of this frame; the caller's code after the call still runs.</summary>
    public static void LoadScene(int index) => Engine.LoadScene(index);
}

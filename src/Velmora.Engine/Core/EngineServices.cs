using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Core;

/// <summary>The platform services a host hands to the engine.</summary>
public sealed class EngineServices
{
    public required ISettingsStore Settings { get; init; }

    public required ILog Log { get; init; }

    public required ILocalClock LocalClock { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required IPlatform Platform { get; init; }

    public required IScreenCapture ScreenCapture { get; init; }

    public GameRandom Random { get; init; } = new();

    /// <summary>Where the game's assets (question bank, sounds, pictures) live.</summary>
    public required string AssetsPath { get; init; }
}

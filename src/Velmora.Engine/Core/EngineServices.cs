using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Core;

/// <summary>The platform services a host hands to the engine.</summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> extras = [];

    public required ISettingsStore Settings { get; init; }

    public required ILog Log { get; init; }

    public required ILocalClock LocalClock { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required IPlatform Platform { get; init; }

    public required IScreenCapture ScreenCapture { get; init; }

    public GameRandom Random { get; init; } = new();

    /// <summary>Where the game's assets (question bank, sounds, pictures) live.</summary>
    public required string AssetsPath { get; init; }

    /// <summary>Adds a service made after the engine (the ad network, the share sheet, notifications).</summary>
    public void Provide<T>(T service)
        where T : class => extras[typeof(T)] = service;

    public T Get<T>()
        where T : class => extras.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} service");
}

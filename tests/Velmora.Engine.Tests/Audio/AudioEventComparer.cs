using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Audio;

/// <summary>Compares recorded audio events with their times to a microsecond.</summary>
public sealed class AudioEventComparer : IEqualityComparer<AudioEvent>
{
    public bool Equals(AudioEvent x, AudioEvent y) =>
        x with { Time = 0 } == y with { Time = 0 } && Math.Abs(x.Time - y.Time) < 1e-6;

    public int GetHashCode(AudioEvent obj) => (obj with { Time = 0 }).GetHashCode();
}

using System.Diagnostics;
using Velmora.Engine.Audio;

namespace Velmora.Desktop.Audio;

/// <summary>Stands in for a missing sound card: nothing is heard, but a clip still plays for as long as it lasts.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<AudioSource, (double Until, bool Loop)> playing = [];
    private readonly List<AudioSource> gone = [];

    public void Play(AudioSource source, AudioClip clip, bool loop) =>
        playing[source] = (clock.Elapsed.TotalSeconds + clip.Duration, loop);

    public void Stop(AudioSource source) => playing.Remove(source);

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public bool IsPlaying(AudioSource source) =>
        playing.TryGetValue(source, out var p) && (p.Loop || clock.Elapsed.TotalSeconds < p.Until);

    public void Update()
    {
        gone.Clear();
        foreach (var source in playing.Keys)
        {
            if (source.IsDestroyed)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            playing.Remove(source);
        }
    }
}

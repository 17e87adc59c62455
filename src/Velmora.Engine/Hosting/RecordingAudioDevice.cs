using Velmora.Engine.Audio;

namespace Velmora.Engine.Hosting;

/// <summary>An audio device with no sound card: it records every call and keeps time by the engine's real clock.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, (AudioClip Clip, bool Loop, double Started)> playing = [];
    private readonly Dictionary<AudioSource, float> volumes = [];

    public Func<double> Now { get; set; } = () => 0;

    public List<AudioEvent> Events { get; } = [];

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        playing[source] = (clip, loop, Now());
        Events.Add(new AudioEvent(source.Object.Name, "play", Strip(clip.Name), Heard(source), Now()));
    }

    public void Stop(AudioSource source)
    {
        if (playing.Remove(source, out var was))
        {
            Events.Add(new AudioEvent(source.Object.Name, "stop", Strip(was.Clip.Name), Heard(source), Now()));
        }
    }

    public void SetVolume(AudioSource source, float volume) => volumes[source] = volume;

    public bool IsPlaying(AudioSource source) =>
        playing.TryGetValue(source, out var p) && (p.Loop || Now() < p.Started + Math.Max(p.Clip.Duration, 0.05));

    public void Update()
    {
    }

    /// <summary>Names of the clips started, in order, by their lookup name.</summary>
    public IEnumerable<string> Played(bool audibleOnly = false)
    {
        foreach (var e in Events)
        {
            if (e.Action == "play" && (!audibleOnly || e.Audible))
            {
                yield return e.Clip;
            }
        }
    }

    public void Clear() => Events.Clear();

    private bool Heard(AudioSource s) => !volumes.TryGetValue(s, out var v) || v > 0;

    private static string Strip(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }
}

using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Audio;

/// <summary>
/// The sound card through raylib. Each audio source is one voice: its own alias of a clip loaded once per
/// file, or, for streamed clips (music), its own stream that <see cref="Update"/> keeps fed.
/// </summary>
internal sealed class RaylibAudioDevice(ILog log) : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, Sound?> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly HashSet<string> failed = [];
    private readonly List<AudioSource> gone = [];

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        var voice = VoiceOf(source);
        Halt(voice);
        voice.Loop = loop;
        if (clip.Streamed)
        {
            if (Stream(voice, clip) is { } music)
            {
                var m = music;
                m.Looping = loop;
                voice.Streams[clip.Path] = m;
                voice.Music = m;
                Raylib.SetMusicVolume(m, voice.Volume);
                Raylib.PlayMusicStream(m);
            }

            return;
        }

        if (Alias(voice, clip) is { } sound)
        {
            voice.Sound = sound;
            Raylib.SetSoundVolume(sound, voice.Volume);
            Raylib.PlaySound(sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            return;
        }

        Halt(voice);
        if (source.IsDestroyed)
        {
            Release(voice);
            voices.Remove(source);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var voice = VoiceOf(source);
        voice.Volume = Math.Clamp(volume, 0, 1);
        if (voice.Sound is { } s)
        {
            Raylib.SetSoundVolume(s, voice.Volume);
        }

        if (voice.Music is { } m)
        {
            Raylib.SetMusicVolume(m, voice.Volume);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        voices.TryGetValue(source, out var voice)
        && ((voice.Sound is { } s && Raylib.IsSoundPlaying(s)) || (voice.Music is { } m && Raylib.IsMusicStreamPlaying(m)));

    public void Update()
    {
        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed)
            {
                gone.Add(source);
                continue;
            }

            if (voice.Music is { } m)
            {
                Raylib.UpdateMusicStream(m);
            }
            else if (voice.Sound is { } s && voice.Loop && !Raylib.IsSoundPlaying(s))
            {
                Raylib.PlaySound(s);
            }
        }

        foreach (var source in gone)
        {
            Halt(voices[source]);
            Release(voices[source]);
            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Halt(voice);
            Release(voice);
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            if (s is { } sound)
            {
                Raylib.UnloadSound(sound);
            }
        }

        sounds.Clear();
    }

    private static void Halt(Voice voice)
    {
        if (voice.Sound is { } s)
        {
            Raylib.StopSound(s);
        }

        if (voice.Music is { } m)
        {
            Raylib.StopMusicStream(m);
        }

        voice.Sound = null;
        voice.Music = null;
    }

    private static void Release(Voice voice)
    {
        foreach (var alias in voice.Aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var music in voice.Streams.Values)
        {
            Raylib.UnloadMusicStream(music);
        }

        voice.Aliases.Clear();
        voice.Streams.Clear();
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }

        return voice;
    }

    private Sound? Alias(Voice voice, AudioClip clip)
    {
        if (voice.Aliases.TryGetValue(clip.Path, out var alias))
        {
            return alias;
        }

        if (!sounds.TryGetValue(clip.Path, out var loaded))
        {
            var s = Raylib.LoadSound(clip.Path);
            loaded = Raylib.IsSoundValid(s) ? s : null;
            sounds[clip.Path] = loaded;
            if (loaded == null)
            {
                Report(clip.Path);
            }
        }

        if (loaded is not { } sound)
        {
            return null;
        }

        alias = Raylib.LoadSoundAlias(sound);
        voice.Aliases[clip.Path] = alias;
        return alias;
    }

    private Music? Stream(Voice voice, AudioClip clip)
    {
        if (voice.Streams.TryGetValue(clip.Path, out var music))
        {
            return music;
        }

        if (failed.Contains(clip.Path))
        {
            return null;
        }

        var m = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(m))
        {
            Report(clip.Path);
            return null;
        }

        return m;
    }

    private void Report(string path)
    {
        if (failed.Add(path))
        {
            log.Error($"sound {path} could not be loaded; it stays silent");
        }
    }
}

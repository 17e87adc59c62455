using System.Diagnostics;
using Velmora.Desktop.Platform;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Audio;

/// <summary>
/// The sound card on Linux through ALSA, with a mixer of the game's own on one thread. The thread writes a
/// block at a time; a device that takes data without ever blocking (ALSA's null device, which test machines
/// use) would let it run as fast as the core allows, so it paces itself by the clock and never runs more than
/// a short lead ahead of real time.
/// </summary>
internal sealed unsafe class AlsaAudioDevice : IAudioDevice, IDisposable
{
    private const int Rate = 44100;
    private const int BlockFrames = 1024;
    private const uint LatencyMicroseconds = 60_000;

    /// <summary>How far ahead of the clock the thread may have written: the device's buffer and as much again.</summary>
    private const double LeadSeconds = 2 * LatencyMicroseconds / 1e6;

    private readonly IntPtr pcm;
    private readonly ILog log;
    private readonly Lock gate = new();
    private readonly Dictionary<AudioSource, MixVoice> voices = [];
    private readonly Dictionary<string, SampleSource?> clips = [];
    private readonly HashSet<string> failed = [];
    private readonly List<AudioSource> gone = [];
    private readonly Thread thread;
    private volatile bool running = true;

    private AlsaAudioDevice(IntPtr pcm, ILog log)
    {
        this.pcm = pcm;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "velmora audio", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>Opens the system's default sound output; null when there is none or no ALSA library.</summary>
    public static AlsaAudioDevice? Open(ILog log)
    {
        try
        {
            var pcm = NativeStderr.Quiet(static () =>
            {
                if (Alsa.Open(out var handle, "default", Alsa.StreamPlayback, 0) < 0)
                {
                    return IntPtr.Zero;
                }

                if (Alsa.SetParams(handle, Alsa.FormatS16Le, Alsa.AccessRwInterleaved, 2, Rate, 1, LatencyMicroseconds) < 0)
                {
                    Alsa.Close(handle);
                    return IntPtr.Zero;
                }

                return handle;
            });
            return pcm == IntPtr.Zero ? null : new AlsaAudioDevice(pcm, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        // Files are opened and read here, on the frame loop, never on the sound thread.
        var samples = clip.Streamed ? Stream(clip.Path) : Clip(clip.Path);
        lock (gate)
        {
            var voice = VoiceOf(source);
            voice.Owned?.Dispose();
            voice.Owned = clip.Streamed ? samples : null;
            voice.Source = samples;
            voice.Position = 0;
            voice.Loop = loop;
            voice.Playing = samples != null;
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(source, out var voice))
            {
                return;
            }

            voice.Playing = false;
            if (source.IsDestroyed)
            {
                voice.Owned?.Dispose();
                voices.Remove(source);
            }
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        lock (gate)
        {
            VoiceOf(source).Volume = Math.Clamp(volume, 0, 1);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (gate)
        {
            return voices.TryGetValue(source, out var voice) && voice.Playing;
        }
    }

    public void Update()
    {
        lock (gate)
        {
            gone.Clear();
            foreach (var source in voices.Keys)
            {
                if (source.IsDestroyed)
                {
                    gone.Add(source);
                }
            }

            foreach (var source in gone)
            {
                voices[source].Owned?.Dispose();
                voices.Remove(source);
            }
        }
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
        Alsa.Close(pcm);
        foreach (var voice in voices.Values)
        {
            voice.Owned?.Dispose();
        }

        voices.Clear();
    }

    private MixVoice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new MixVoice();
            voices[source] = voice;
        }

        return voice;
    }

    private SampleSource? Clip(string path)
    {
        if (!clips.TryGetValue(path, out var source))
        {
            source = WavData.Load(path) is { } loaded ? SampleSource.Whole(loaded.Layout, loaded.Samples) : null;
            clips[path] = source;
            if (source == null)
            {
                Report(path);
            }
        }

        return source;
    }

    private SampleSource? Stream(string path)
    {
        var source = SampleSource.Streamed(path);
        if (source == null)
        {
            Report(path);
        }

        return source;
    }

    private void Report(string path)
    {
        if (failed.Add(path))
        {
            log.Error($"sound {path} could not be loaded; it stays silent");
        }
    }

    private void Run()
    {
        var mix = new float[BlockFrames * 2];
        var output = new short[BlockFrames * 2];
        var clock = Stopwatch.StartNew();
        var anchor = 0.0;
        long written = 0;
        while (running)
        {
            Array.Clear(mix);
            lock (gate)
            {
                foreach (var voice in voices.Values)
                {
                    voice.MixInto(mix, BlockFrames, Rate);
                }
            }

            for (var i = 0; i < output.Length; i++)
            {
                output[i] = (short)Math.Clamp(mix[i], short.MinValue, short.MaxValue);
            }

            fixed (short* p = output)
            {
                var result = Alsa.WriteInterleaved(pcm, p, BlockFrames);
                if (result < 0 && Alsa.Recover(pcm, (int)result, 1) < 0)
                {
                    log.Error("the sound device stopped taking sound; sound is off for the rest of this run");
                    return;
                }
            }

            // A device that plays in real time has blocked the write by now; one that took the block at once is
            // kept to real time here, never more than the lead ahead of the clock.
            written += BlockFrames;
            var ahead = (written / (double)Rate) - LeadSeconds - (clock.Elapsed.TotalSeconds - anchor);
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else if (ahead < -LeadSeconds)
            {
                // Fallen behind (the device paced the writes itself, or the machine stalled): catch up without a burst.
                anchor = clock.Elapsed.TotalSeconds - ((written / (double)Rate) - LeadSeconds);
            }
        }
    }
}

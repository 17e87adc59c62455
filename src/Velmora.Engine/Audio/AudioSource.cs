using Velmora.Engine.Core;

namespace Velmora.Engine.Audio;

/// <summary>An audio player on a scene object: one voice that plays its clip or a one-off clip.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            Device.SetVolume(this, Heard);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Device.SetVolume(this, Heard);
        }
    }

    public bool IsPlaying => Device.IsPlaying(this);

    private float Heard => mute ? 0f : volume;

    private IAudioDevice Device => Engine.Services.Audio;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (Clip != null)
        {
            Device.Play(this, Clip, Loop);
            Device.SetVolume(this, Heard);
        }
    }

    public void PlayOneShot(AudioClip clip)
    {
        Device.Play(this, clip, loop: false);
        Device.SetVolume(this, Heard);
    }

    public void Stop() => Device.Stop(this);

    protected internal override void OnDestroy() => Device.Stop(this);
}

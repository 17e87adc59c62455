namespace Velmora.Engine.Audio;

/// <summary>Plays the audio sources of the engine; the desktop host uses the sound card, tests record the calls.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, bool loop);

    void Stop(AudioSource source);

    /// <summary>Volume as heard: 0 while the source is muted.</summary>
    void SetVolume(AudioSource source, float volume);

    bool IsPlaying(AudioSource source);

    /// <summary>Called once a frame so streamed clips keep playing.</summary>
    void Update();
}

using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Audio;

/// <summary>The long-lived owner of the background music and the sound effects, with their stored switches.</summary>
public sealed class MusicManager : SessionBehaviour
{
    private readonly Dictionary<string, AudioClip> soundsBag = new(StringComparer.Ordinal);

    public AudioClip?[]? sounds;
    public AudioSource musicPlayer = null!;
    public AudioSource soundsPlayer = null!;
    public bool isMusic;
    public bool isSounds;

    /// <summary>The running music player; empty until its start-up has run.</summary>
    public static MusicManager? instance => GameEngine.Current?.Instances.Get<MusicManager>();

    protected override void OnDestroy()
    {
        Engine.Instances.Release(this);
        Sounds.Detach(this);
    }

    protected override void Start() => Initialize();

    private void Initialize()
    {
        Engine.Instances.Publish(this);
        Sounds.Attach(this);
        var preferences = Session.Preferences;
        SetMusic(preferences.Music);
        SetSound(preferences.Sounds);
        soundsBag.Clear();
        try
        {
            foreach (var clip in sounds ?? throw new ArgumentNullException(nameof(sounds)))
            {
                var name = (clip ?? throw new ArgumentNullException(nameof(sounds), "a sound is missing")).Name;
                var dot = name.IndexOf('.', StringComparison.Ordinal);
                soundsBag.Add(dot < 0 ? name : name[..dot], clip);
            }
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException)
        {
            Engine.Services.Log.Error("There are no sounds available");
        }

        Engine.MarkSurvivor(Object);
    }

    /// <summary>A new effect always cuts the previous one; with effects off the player is muted and plays silently.</summary>
    public void PlaySound(string name)
    {
        if (soundsPlayer.IsPlaying)
        {
            soundsPlayer.Stop();
        }

        if (soundsBag.TryGetValue(name, out var clip))
        {
            soundsPlayer.PlayOneShot(clip);
        }
    }

    public void SetMusic(bool state)
    {
        Session.Preferences.Music = state;
        musicPlayer.Mute = !state;
        isMusic = state;
    }

    public void SetSound(bool state)
    {
        Session.Preferences.Sounds = state;
        soundsPlayer.Mute = !state;
        isSounds = state;
    }
}

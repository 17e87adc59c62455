using Velmora.Engine.Core;

namespace Velmora.Game.Audio;

/// <summary>
/// Where the game's effects are played: the long-lived music player attaches itself when it starts, and an effect
/// asked for while none is attached is not heard.
/// </summary>
public sealed class SoundBoard
{
    private MusicManager? player;

    public MusicManager? Player => player.Alive();

    public void Attach(MusicManager music) => player = music;

    public void Detach(MusicManager music) => LiveReference.Release(ref player, music);

    public void Play(string name) => Player?.PlaySound(name);
}

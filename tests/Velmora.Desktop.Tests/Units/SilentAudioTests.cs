using Velmora.Desktop.Audio;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Units;

/// <summary>Without a sound card a clip still plays for its length, so the game's waits on sounds still end.</summary>
/// <remarks>
/// A new host makes itself the engine the game's static helpers use, so these run with the window tests, whose
/// headless layouts would otherwise be built into this host's engine now and then.
/// </remarks>
[Collection(Harness.WindowCollection.Name)]
public class SilentAudioTests
{
    private readonly HeadlessHost host = new([], VelmoraGame.Canvas, AppContext.BaseDirectory);

    [Fact]
    public void AClipPlaysUntilItEndsOrIsStopped()
    {
        var device = new SilentAudioDevice();
        var source = Source();
        device.Play(source, new AudioClip("long.wav", "long.wav", 600), loop: false);
        Assert.True(device.IsPlaying(source));
        device.Stop(source);
        Assert.False(device.IsPlaying(source));
    }

    [Fact]
    public void AClipOfNoLengthHasAlreadyEndedUnlessItLoops()
    {
        var device = new SilentAudioDevice();
        var once = Source();
        var looped = Source();
        device.Play(once, new AudioClip("blip.wav", "blip.wav", 0), loop: false);
        device.Play(looped, new AudioClip("blip.wav", "blip.wav", 0), loop: true);
        Assert.False(device.IsPlaying(once));
        Assert.True(device.IsPlaying(looped));
    }

    [Fact]
    public void EachSourceIsItsOwnVoice()
    {
        var device = new SilentAudioDevice();
        var a = Source();
        var b = Source();
        device.Play(a, new AudioClip("music.wav", "music.wav", 600), loop: true);
        Assert.True(device.IsPlaying(a));
        Assert.False(device.IsPlaying(b));
        device.Play(a, new AudioClip("blip.wav", "blip.wav", 0), loop: false);
        Assert.False(device.IsPlaying(a));
    }

    private AudioSource Source() => host.Engine.CreateObject("speaker", null, default).AddComponent<AudioSource>();
}

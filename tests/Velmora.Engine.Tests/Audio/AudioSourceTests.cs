using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Tap = new("tap.wav", "tap.wav", 0.3);
    private static readonly AudioClip Win = new("win.wav", "win.wav", 1.0);

    private static (HeadlessHost Host, AudioSource Source) Speaker(bool loop = false)
    {
        var host = Hosts.Boot(e =>
        {
            var source = Hosts.Node(e, "speaker").AddComponent<AudioSource>();
            source.Clip = Tap;
            source.Loop = loop;
        });
        return (host, host.Get("speaker").Require<AudioSource>());
    }

    [Fact]
    public void A_played_clip_is_recorded_and_plays_for_its_duration()
    {
        var (host, source) = Speaker();

        source.Play();
        Assert.True(source.IsPlaying);
        host.Advance(0.25);
        Assert.True(source.IsPlaying);
        host.Advance(0.1);
        Assert.False(source.IsPlaying);

        Assert.Equal([new AudioEvent("speaker", "play", "tap", true, host.Engine.Clock.RealTime - 0.35)], host.Audio.Events, new AudioEventComparer());
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var (host, source) = Speaker(loop: true);

        source.Play();
        host.Advance(2);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(["play", "stop"], host.Audio.Events.Select(static e => e.Action));
    }

    [Fact]
    public void A_one_shot_plays_the_clip_it_is_given()
    {
        var (host, source) = Speaker();

        source.PlayOneShot(Win);
        host.Advance(0.5);

        Assert.True(source.IsPlaying);
        Assert.Equal(["win"], host.Audio.Played());
    }

    [Fact]
    public void A_muted_source_s_plays_are_recorded_as_not_heard()
    {
        var (host, source) = Speaker();

        source.Mute = true;
        source.Play();
        source.PlayOneShot(Win);
        source.Mute = false;
        source.PlayOneShot(Tap);

        Assert.Equal(["tap", "win", "tap"], host.Audio.Played());
        Assert.Equal(["tap"], host.Audio.Played(audibleOnly: true));
        Assert.Equal([false, false, true], host.Audio.Events.Select(static e => e.Audible));
    }

    [Fact]
    public void A_source_at_zero_volume_is_not_heard()
    {
        var (host, source) = Speaker();

        source.Volume = 0;
        source.Play();

        Assert.Empty(host.Audio.Played(audibleOnly: true));
    }

    [Fact]
    public void Destroying_a_playing_source_stops_it()
    {
        var (host, source) = Speaker(loop: true);
        source.Play();

        host.Engine.Destroy(source.Object);

        Assert.False(source.IsPlaying);
        Assert.Equal(["play", "stop"], host.Audio.Events.Select(static e => e.Action));
    }

    [Fact]
    public void Stopping_a_silent_source_records_nothing()
    {
        var (host, source) = Speaker();

        source.Stop();

        Assert.Empty(host.Audio.Events);
    }
}

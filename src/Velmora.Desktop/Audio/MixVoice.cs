namespace Velmora.Desktop.Audio;

/// <summary>What one audio source plays in the mixer: its samples, where it is in them, its volume.</summary>
internal sealed class MixVoice
{
    public SampleSource? Source { get; set; }

    /// <summary>The source's own stream of a streamed clip, closed when it plays something else or goes.</summary>
    public SampleSource? Owned { get; set; }

    /// <summary>The position in frames of the clip, fractional where the clip's rate differs from the device's.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Playing { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Adds this voice's next <paramref name="frames"/> stereo frames into <paramref name="mix"/>.</summary>
    public void MixInto(Span<float> mix, int frames, int deviceRate)
    {
        if (!Playing || Source is not { } source || Volume <= 0)
        {
            return;
        }

        var length = source.Layout.Frames;
        var step = source.Layout.Rate / (double)deviceRate;
        for (var i = 0; i < frames; i++)
        {
            if (Position >= length)
            {
                if (!Loop || length == 0)
                {
                    Playing = false;
                    return;
                }

                Position -= length;
            }

            var at = (long)Position;
            var t = (float)(Position - at);
            var next = at + 1 < length ? at + 1 : Loop ? 0 : at;
            for (var c = 0; c < 2; c++)
            {
                var a = source.At(at, c);
                var b = source.At(next, c);
                mix[(i * 2) + c] += (a + ((b - a) * t)) * Volume;
            }

            Position += step;
        }
    }
}

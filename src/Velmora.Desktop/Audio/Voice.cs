using Raylib_cs;

namespace Velmora.Desktop.Audio;

/// <summary>What one audio source is playing: a sound alias of its own or a music stream.</summary>
internal sealed class Voice
{
    /// <summary>The source's own aliases, one per clip path, so two sources can play one clip at once.</summary>
    public Dictionary<string, Sound> Aliases { get; } = [];

    /// <summary>The source's music streams, one per streamed clip path.</summary>
    public Dictionary<string, Music> Streams { get; } = [];

    public Sound? Sound { get; set; }

    public Music? Music { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;
}

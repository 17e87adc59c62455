namespace Velmora.Engine.Audio;

/// <summary>A sound asset. Its name is the asset's file name; <see cref="Streamed"/> clips (music) are streamed by the host.</summary>
public sealed class AudioClip(string name, string path, double duration, bool streamed = false)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public double Duration { get; } = duration;

    public bool Streamed { get; } = streamed;

    /// <summary>Loads a WAV asset's description; the host loads the samples once and caches them.</summary>
    public static AudioClip FromWav(string path, bool streamed = false) =>
        new(System.IO.Path.GetFileName(path), path, WavInfo.ReadDuration(path), streamed);
}

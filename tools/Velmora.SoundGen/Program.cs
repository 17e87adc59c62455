/*
 * Renders the sound bank's clips, then writes each as a WAV into the folder given by the first
 * argument, or into a default path resolved against the working directory; existing files of the
 * same name are overwritten.
 */
using System.Globalization;

namespace Velmora.SoundGen;

public static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine("src", "Velmora.Game", "Assets", "Sounds");
        Directory.CreateDirectory(folder);
        foreach (var clip in SoundBank.All())
        {
            var path = Path.Combine(folder, clip.FileName);
            WavWriter.Write(path, clip.Samples, clip.SampleRate);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{clip.FileName,-18} {clip.Duration,6:0.000} s  {new FileInfo(path).Length,9} bytes"));
        }

        return 0;
    }
}

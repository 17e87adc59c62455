using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The assets the scenes hand to their objects, read from the engine's assets folder once per game: each engine
/// has its own, so games side by side (and a test's own assets folder) never share a read.
/// </summary>
public sealed class GameAssets(string assetsPath, ILog log)
{
    public static readonly IReadOnlyList<string> EffectNames = ["click", "key_correct", "start", "finish", "coin", "firework", "key_wrong"];

    /// <summary>The most the game reads of the bank; the whole bank is a few hundred kilobytes.</summary>
    public const long BankLimit = 32 * 1024 * 1024;

    /// <summary>The most the game reads of the share picture.</summary>
    public const long PictureLimit = 8 * 1024 * 1024;

    private readonly Dictionary<string, AudioClip> clips = [];

    // The warm-up reads on another thread while the splash runs on the frame's.
    private readonly Lock gate = new();
    private string? bankText;
    private RgbImage? sharePicture;
    private bool sharePictureRead;

    /// <summary>The running game's assets.</summary>
    public static GameAssets Of(GameEngine engine) => engine.Services.Get<GameAssets>();

    public string QuestionBankPath => Path.Combine(assetsPath, "questions.xml");

    /// <summary>The question bank's text; empty, with one log line naming the file, when it cannot be read or holds nothing (the menu then says so).</summary>
    public string QuestionBank()
    {
        var path = QuestionBankPath;
        lock (gate)
        {
            if (bankText != null)
            {
                return bankText;
            }

            bankText = ReadBank(path, log);
            return bankText;
        }
    }

    /// <summary>Bounded and plain files only: a pipe or a device in the bank's place is never waited on or read without end.</summary>
    private static string ReadBank(string path, ILog log)
    {
        try
        {
            using var reader = new StreamReader(new MemoryStream(SafeFile.ReadAll(path, BankLimit, followLinks: true)), detectEncodingFromByteOrderMarks: true);
            var text = reader.ReadToEnd();
            if (text.Length == 0)
            {
                log.Error($"Question bank {path} is empty");
            }

            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Question bank {path} could not be read: {e.Message}");
            return string.Empty;
        }
    }

    public AudioClip Sound(string fileName, bool streamed = false)
    {
        var path = Path.Combine(assetsPath, "Sounds", fileName);
        lock (gate)
        {
            if (!clips.TryGetValue(path, out var clip))
            {
                clip = AudioClip.FromWav(path, streamed);
                clips[path] = clip;
            }

            return clip;
        }
    }

    /// <summary>The effect clips of the music player, by their file names.</summary>
    public AudioClip?[] Effects()
    {
        var effects = new AudioClip?[EffectNames.Count];
        for (var i = 0; i < effects.Length; i++)
        {
            effects[i] = Sound(EffectNames[i] + ".wav");
        }

        return effects;
    }

    /// <summary>The fixed picture shared with the invitation; null (and logged once) when it cannot be read.</summary>
    public RgbImage? SharePicture()
    {
        lock (gate)
        {
            if (sharePictureRead)
            {
                return sharePicture;
            }

            sharePictureRead = true;
            var path = Path.Combine(assetsPath, "Images", "share.png");
            try
            {
                sharePicture = PngDecoder.Decode(SafeFile.ReadAll(path, PictureLimit, followLinks: true));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Error($"Share picture {path} could not be read: {e.Message}");
            }

            return sharePicture;
        }
    }
}

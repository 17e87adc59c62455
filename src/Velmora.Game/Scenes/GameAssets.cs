using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The assets the scenes hand to their objects, read from disk once per run.</summary>
public static class GameAssets
{
    public static readonly string[] EffectNames = ["click", "key_correct", "start", "finish", "coin", "firework", "key_wrong"];

    /// <summary>The most the game reads of the bank; the whole bank is a few hundred kilobytes.</summary>
    public const long BankLimit = 32 * 1024 * 1024;

    /// <summary>The most the game reads of the share picture.</summary>
    public const long PictureLimit = 8 * 1024 * 1024;

    private static readonly Dictionary<string, AudioClip> Clips = [];
    private static readonly Lock Gate = new();
    private static string? bankPath;
    private static string? bankText;
    private static RgbImage? sharePicture;
    private static string? sharePicturePath;

    public static string QuestionBankPath(GameEngine engine) => Path.Combine(engine.Services.AssetsPath, "questions.xml");

    /// <summary>The question bank's text; empty, with one log line naming the file, when it cannot be read or holds nothing (the menu then says so).</summary>
    public static string QuestionBank(GameEngine engine)
    {
        var path = QuestionBankPath(engine);
        lock (Gate)
        {
            if (bankPath == path && bankText != null)
            {
                return bankText;
            }

            bankText = ReadBank(path, engine.Services.Log);
            bankPath = path;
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

    public static AudioClip Sound(GameEngine engine, string fileName, bool streamed = false)
    {
        var path = Path.Combine(engine.Services.AssetsPath, "Sounds", fileName);
        lock (Gate)
        {
            if (!Clips.TryGetValue(path, out var clip))
            {
                clip = AudioClip.FromWav(path, streamed);
                Clips[path] = clip;
            }

            return clip;
        }
    }

    /// <summary>The effect clips of the music player, by their file names.</summary>
    public static AudioClip?[] Effects(GameEngine engine)
    {
        var clips = new AudioClip?[EffectNames.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Sound(engine, EffectNames[i] + ".wav");
        }

        return clips;
    }

    /// <summary>The fixed picture shared with the invitation; null (and logged) when it cannot be read.</summary>
    public static RgbImage? SharePicture(GameEngine engine)
    {
        lock (Gate)
        {
            var path = Path.Combine(engine.Services.AssetsPath, "Images", "share.png");
            if (sharePicturePath == path)
            {
                return sharePicture;
            }

            // Read once a run: a picture that cannot be read is reported once and left out of every share.
            sharePicturePath = path;
            try
            {
                sharePicture = PngDecoder.Decode(SafeFile.ReadAll(path, PictureLimit, followLinks: true));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                engine.Services.Log.Error($"Share picture {path} could not be read: {e.Message}");
            }

            return sharePicture;
        }
    }
}

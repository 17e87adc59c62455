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

    public static string QuestionBankPath(GameEngine engine) => Path.Combine(engine.Services.AssetsPath, "questions.xml");

    /// <summary>The question bank's text; empty (and logged) when the file cannot be read, which the menu reports.</summary>
    public static string QuestionBank(GameEngine engine)
    {
        var path = QuestionBankPath(engine);
        lock (Gate)
        {
            if (bankPath == path && bankText != null)
            {
                return bankText;
            }

            try
            {
                // Bounded and plain files only: a pipe or a device in the bank's place is never waited on or read without end.
                using var reader = new StreamReader(new MemoryStream(SafeFile.ReadAll(path, BankLimit, followLinks: true)), detectEncodingFromByteOrderMarks: true);
                bankText = reader.ReadToEnd();
            }
            catch (IOException e)
            {
                engine.Services.Log.Error($"Question bank {path} could not be read: {e.Message}");
                bankText = string.Empty;
            }
            catch (UnauthorizedAccessException e)
            {
                engine.Services.Log.Error($"Question bank {path} could not be read: {e.Message}");
                bankText = string.Empty;
            }

            bankPath = path;
            return bankText;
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
            if (sharePicture != null)
            {
                return sharePicture;
            }

            var path = Path.Combine(engine.Services.AssetsPath, "Images", "share.png");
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

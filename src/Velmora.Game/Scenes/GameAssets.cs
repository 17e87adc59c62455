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

    private readonly Dictionary<string, AudioClip> clips = [];

    // The warm-up reads on another thread while the splash runs on the frame's.
    private readonly Lock gate = new();
    private string? bankText;
    private RgbImage? sharePicture;
    private bool sharePictureRead;

    /// <summary>The running game's assets.</summary>
    public static GameAssets Of(GameEngine engine) => engine.Services.Get<GameAssets>();

    public string QuestionBankPath => Path.Combine(assetsPath, "questions.xml");

    /// <summary>The question bank's text; empty (and logged) when the file cannot be read, which the menu reports.</summary>
    public string QuestionBank()
    {
        var path = QuestionBankPath;
        lock (gate)
        {
            if (bankText != null)
            {
                return bankText;
            }

            try
            {
                bankText = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Question bank {path} could not be read: {e.Message}");
                bankText = string.Empty;
            }

            return bankText;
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
                sharePicture = PngDecoder.Decode(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Error($"Share picture {path} could not be read: {e.Message}");
            }

            return sharePicture;
        }
    }
}

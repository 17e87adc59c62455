using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>The stored level, shared by both ways of playing, and the level the keyboard mode was asked to play.</summary>
public sealed class PlayerProgress(ISettingsStore store)
{
    public const string LevelKey = "level";
    public const string KeyboardLevelKey = "loadingLevel";

    public bool HasLevel => store.HasKey(LevelKey);

    /// <summary>The stored level, 1 when absent.</summary>
    public int Level => ReadLevel(1);

    /// <summary>The stored level, <paramref name="whenAbsent"/> when absent; a stored 0 or below (a hand edit) counts as 1, not as every question solved.</summary>
    public int ReadLevel(int whenAbsent)
    {
        var level = store.GetInt(LevelKey, whenAbsent);
        return level < 1 && store.HasKey(LevelKey) ? 1 : level;
    }

    public void IncreaseLevel() => SetLevel(Wallet.Add(Level, 1));

    public void SetLevel(int level) => store.SetInt(LevelKey, level);

    /// <summary>Back to the first level; the balance and everything else stay.</summary>
    public int Reset()
    {
        SetLevel(1);
        return store.GetInt(LevelKey, 1);
    }

    /// <summary>The level the keyboard mode's play screen opens; null when none was left for it.</summary>
    public int? KeyboardLevel => store.HasKey(KeyboardLevelKey) ? store.GetInt(KeyboardLevelKey) : null;

    public void SetKeyboardLevel(int level) => store.SetInt(KeyboardLevelKey, level);
}

using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>The player's switches: music, sounds, calm screen and reading size of the main game, and the keyboard mode's own effects switch.</summary>
public sealed class Preferences(ISettingsStore store)
{
    public const string MusicKey = "Music";
    public const string SoundsKey = "Sounds";
    public const string CalmKey = "Calm";
    public const string KeyboardEffectsKey = "soundEffect";
    public const string TextSizeKey = "TextSize";

    /// <summary>The reading-size steps: "normal", "büyük", "en büyük", each a factor on every text's designed size.</summary>
    public static readonly IReadOnlyList<(string Name, float Scale)> TextSizes = [("Normal", 1f), ("Büyük", 1.15f), ("En Büyük", 1.3f)];

    public bool Music
    {
        get => store.GetInt(MusicKey, 1) != 0;
        set => store.SetInt(MusicKey, value ? 1 : 0);
    }

    public bool Sounds
    {
        get => store.GetInt(SoundsKey, 1) != 0;
        set => store.SetInt(SoundsKey, value ? 1 : 0);
    }

    /// <summary>The calm switch as the player last set it; null until pressed, so the desktop's own setting decides.</summary>
    public bool? Calm
    {
        get => store.HasKey(CalmKey) && store.GetInt(CalmKey, int.MinValue) is var v && v != int.MinValue ? v != 0 : null;
        set
        {
            if (value is { } on)
            {
                store.SetInt(CalmKey, on ? 1 : 0);
            }
        }
    }

    /// <summary>The reading-size step, 0 for normal; a stored value outside the steps reads as the nearest one.</summary>
    public int TextSize
    {
        get => Math.Clamp(store.GetInt(TextSizeKey, 0), 0, TextSizes.Count - 1);
        set => store.SetInt(TextSizeKey, Math.Clamp(value, 0, TextSizes.Count - 1));
    }

    /// <summary>The keyboard mode's effects switch, 1 on; stored as on the first time it is read.</summary>
    public int KeyboardEffects()
    {
        if (store.HasKey(KeyboardEffectsKey))
        {
            return store.GetInt(KeyboardEffectsKey);
        }

        store.SetInt(KeyboardEffectsKey, 1);
        return 1;
    }

    public void SetKeyboardEffects(int value) => store.SetInt(KeyboardEffectsKey, value);
}

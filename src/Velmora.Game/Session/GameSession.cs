using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Game.Progress;

namespace Velmora.Game.Session;

/// <summary>
/// The game's state and rules, apart from any scene: made once at start from the stored settings, the local clock
/// and the random source, and handed to the behaviours by the engine's services. Every stored key is a constant of
/// the one type here that reads and writes it.
/// </summary>
public sealed class GameSession
{
    public GameSession(ISettingsStore store, ILocalClock clock, GameRandom random)
    {
        Store = store;
        Random = random;
        Hints = new HintCatalogue(Prices);
        Wallet = new Wallet(store, Prices);
        Progress = new PlayerProgress(store);
        Preferences = new Preferences(store);
        Bonus = new DailyBonus(store, clock);
        Pacing = new AdPacing(store);
        Board = new KeptBoard(store);
        Record = new PlayerRecord(store, clock, Prices, Wallet, Progress, Hints);
    }

    /// <summary>Every stored key of the game with the type that owns it.</summary>
    public static IReadOnlyList<(string Key, Type Owner)> StoredKeys { get; } =
    [
        (PlayerProgress.LevelKey, typeof(PlayerProgress)),
        (PlayerProgress.KeyboardLevelKey, typeof(PlayerProgress)),
        (Wallet.DiamondsKey, typeof(Wallet)),
        (Wallet.GoldKey, typeof(Wallet)),
        (AdPacing.CountKey, typeof(AdPacing)),
        (KeptBoard.BoardKey, typeof(KeptBoard)),
        (DailyBonus.ClaimKey, typeof(DailyBonus)),
        (Preferences.MusicKey, typeof(Preferences)),
        (Preferences.SoundsKey, typeof(Preferences)),
        (Preferences.CalmKey, typeof(Preferences)),
        (Preferences.KeyboardEffectsKey, typeof(Preferences)),
    ];

    /// <summary>Every stored table of the game, owned by the player's record.</summary>
    public static IReadOnlyList<StoredTable> StoredTables => ProgressTables.All;

    public ISettingsStore Store { get; }

    public GameRandom Random { get; }

    public PriceTable Prices { get; } = new();

    public HintCatalogue Hints { get; }

    public Wallet Wallet { get; }

    public PlayerProgress Progress { get; }

    public Preferences Preferences { get; }

    public DailyBonus Bonus { get; }

    public AdPacing Pacing { get; }

    /// <summary>The board of the level in play as the player left it.</summary>
    public KeptBoard Board { get; }

    /// <summary>What the player has done: results, reviews, streak, badges, bookmarks; the progress screens read it here.</summary>
    public PlayerRecord Record { get; }

    public Round Round { get; set; } = new();

    /// <summary>
    /// Letters typed while the loading screen stands between a tap on OYNA or "Sonraki Soru" and the board: the
    /// board places them, in order, once its tiles can be pressed.
    /// </summary>
    public List<char> TypedAhead { get; } = [];

    /// <summary>Whether something written this run has not reached the file: a reward is not shown as kept until it has.</summary>
    public bool Unsaved => Store.HasUnsavedWrites;
}

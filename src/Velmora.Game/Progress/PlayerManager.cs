using Velmora.Engine.Core;
using Velmora.Engine.Storage;

namespace Velmora.Game.Progress;

/// <summary>The stored level and coin balance; every read goes to the store and every change is written at once.</summary>
public sealed class PlayerManager : Behaviour
{
    private static PlayerManager? current;

    public static PlayerManager? instance => current.Alive();

    protected override void OnDestroy() => LiveReference.Release(ref current, this);

    private ISettingsStore Store => Engine.Services.Settings;

    private static int StartCoin => CoinList.instance!.startCoin;

    protected override void Awake() => current = this;

    /// <summary>The stored level, 1 when absent; a stored 0 or below (a hand edit) counts as 1, not as every question solved.</summary>
    public int GetPlayerLevel() => ReadLevel(Store, 1);

    public void IncreaseLevel() => Store.SetInt("level", GetPlayerLevel() + 1);

    /// <summary>Moves the stored level to a question of the bank, past questions that cannot be played.</summary>
    public void SetPlayerLevel(int level) => Store.SetInt("level", level);

    /// <summary>The stored "level" for every reader of it: <paramref name="whenAbsent"/> when absent, at least 1 when present.</summary>
    public static int ReadLevel(ISettingsStore store, int whenAbsent)
    {
        var level = store.GetInt("level", whenAbsent);
        return level < 1 && store.HasKey("level") ? 1 : level;
    }

    public int resetLevel()
    {
        Store.SetInt("level", 1);
        return Store.GetInt("level", 1);
    }

    public int GetPlayerCoin() => Store.GetInt("coin", StartCoin);

    public void IncreaseCoin(int coin) => Store.SetInt("coin", coin + Store.GetInt("coin", StartCoin));

    public void ReduceCoin(int coin) => Store.SetInt("coin", Store.GetInt("coin", StartCoin) - coin);
}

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

    public int GetPlayerLevel() => Store.GetInt("level", 1);

    public void IncreaseLevel() => Store.SetInt("level", Store.GetInt("level", 1) + 1);

    public int resetLevel()
    {
        Store.SetInt("level", 1);
        return Store.GetInt("level", 1);
    }

    public int GetPlayerCoin() => Store.GetInt("coin", StartCoin);

    public void IncreaseCoin(int coin) => Store.SetInt("coin", coin + Store.GetInt("coin", StartCoin));

    public void ReduceCoin(int coin) => Store.SetInt("coin", Store.GetInt("coin", StartCoin) - coin);
}

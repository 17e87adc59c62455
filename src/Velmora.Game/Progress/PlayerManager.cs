using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Progress;

/// <summary>The stored level and coin balance as the screens reach them; the rules are the session's progress and wallet.</summary>
public sealed class PlayerManager : SessionBehaviour
{

    public static PlayerManager? instance => GameEngine.Current?.Instances.Get<PlayerManager>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    public int GetPlayerLevel() => Session.Progress.Level;

    public void IncreaseLevel() => Session.Progress.IncreaseLevel();

    /// <summary>Moves the stored level to a question of the bank, past questions that cannot be played.</summary>
    public void SetPlayerLevel(int level) => Session.Progress.SetLevel(level);

    public int resetLevel() => Session.Progress.Reset();

    public int GetPlayerCoin() => Session.Wallet.Diamonds;

    public void IncreaseCoin(int coin) => Session.Wallet.Earn(coin);

    /// <summary>Takes the coins when the balance covers them; a larger amount is refused and changes nothing.</summary>
    public bool ReduceCoin(int coin) => Session.Wallet.TrySpend(coin);
}

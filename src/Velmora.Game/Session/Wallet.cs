using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>
/// The diamonds of the main game and the gold of the keyboard mode. A balance is never negative and never
/// wraps: earnings saturate at the largest balance the store holds, and a spend larger than the balance is refused.
/// </summary>
public sealed class Wallet(ISettingsStore store, PriceTable prices)
{
    public const string DiamondsKey = "coin";
    public const string GoldKey = "gold";

    /// <summary>The stored diamonds, the price table's start balance when none are stored; a stored negative (a hand edit) counts as none.</summary>
    public int Diamonds => Math.Max(0, store.GetInt(DiamondsKey, prices.StartCoin));

    /// <summary>
    /// Told of every change of the diamonds, what was earned and what was spent, inside the same transaction as
    /// the balance, so a tally of them never drifts from it.
    /// </summary>
    public event Action<int, int>? Changed;

    public void Earn(int amount)
    {
        var balance = Diamonds;
        Keep(balance, Add(balance, amount));
    }

    /// <summary>Takes the amount when the balance covers it (equal is enough); otherwise nothing changes.</summary>
    public bool TrySpend(int amount)
    {
        var balance = Diamonds;
        if (amount > balance)
        {
            return false;
        }

        Keep(balance, Add(balance, -amount));
        return true;
    }

    private void Keep(int balance, int after) => store.Batch(() =>
    {
        store.SetInt(DiamondsKey, after);
        Changed?.Invoke(Math.Max(0, after - balance), Math.Max(0, balance - after));
    });

    /// <summary>The stored gold; the start amount is stored the first time it is read.</summary>
    public int Gold()
    {
        if (!store.HasKey(GoldKey))
        {
            store.SetInt(GoldKey, prices.StartGold);
            return prices.StartGold;
        }

        return Math.Max(0, store.GetInt(GoldKey));
    }

    /// <summary>Spends gold when the stored balance covers it; no stored gold covers nothing.</summary>
    public bool TrySpendGold(int amount)
    {
        var gold = Math.Max(0, store.GetInt(GoldKey, 0));
        if (amount > gold)
        {
            return false;
        }

        store.SetInt(GoldKey, gold - amount);
        return true;
    }

    /// <summary>A sum held within 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);
}

using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>
/// One level win in three shows an interstitial: the stored count runs 1, 2, 0 as the player moves on, and the
/// win seen at 0 is the one with the advertisement. Until a count is stored the run's own count stands in.
/// </summary>
public sealed class AdPacing(ISettingsStore store)
{
    public const string CountKey = "adCount";
    public const int Cycle = 3;

    /// <summary>The count of this run, used while none is stored.</summary>
    public int Count { get; set; }

    /// <summary>Whether the win being shown is the paced one; takes the stored count into <see cref="Count"/>.</summary>
    public bool InterstitialDue()
    {
        if (store.HasKey(CountKey))
        {
            Count = store.GetInt(CountKey);
        }

        return Count == 0;
    }

    /// <summary>The next-level button: one step on, wrapping to 0 at <see cref="Cycle"/>.</summary>
    public void Advance()
    {
        var next = Wallet.Add(store.HasKey(CountKey) ? store.GetInt(CountKey) : Count, 1);

        // A count outside the cycle (a hand edit) starts it again rather than never reaching the advertisement.
        Count = next >= Cycle ? 0 : next;
        store.SetInt(CountKey, Count);
    }
}

using Velmora.Engine.Storage;
using Velmora.Game.Progress;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The stored level and coin balance behind the player store of a running scene.</summary>
public class ProgressTests
{
    private static (PlayerManager Player, MemorySettingsStore Store) Running(int? coin = null, int? level = null)
    {
        var store = new MemorySettingsStore();
        if (coin is { } c)
        {
            store.SetInt("coin", c);
        }

        Play.Menu(TestAssets.WithAnswers("kale"), level, store: store);
        return (PlayerManager.instance!, store);
    }

    [Fact]
    public void A_fresh_store_reads_level_one_and_the_starting_balance_and_writes_nothing()
    {
        var (player, store) = Running();

        Assert.Equal(1, player.GetPlayerLevel());
        Assert.Equal(20, player.GetPlayerCoin());
        Assert.False(store.HasKey("coin"));
        Assert.False(store.HasKey("level"));
    }

    [Theory]
    [InlineData(null, "increase", 1, 21)]
    [InlineData(null, "reduce", 8, 12)]
    [InlineData(3, "reduce", 8, 3)] // more than the balance: refused
    [InlineData(8, "reduce", 8, 0)]
    [InlineData(3, "increase", 4, 7)]
    [InlineData(int.MaxValue - 1, "increase", 1, int.MaxValue)]
    [InlineData(int.MaxValue, "increase", 2, int.MaxValue)] // saturates, never wraps negative
    [InlineData(int.MaxValue - 1, "increase", int.MaxValue, int.MaxValue)]
    public void Balance_changes_read_the_store_and_write_the_result_saturating_at_the_largest_balance_and_never_below_zero(int? stored, string change, int amount, int expected)
    {
        var (player, store) = Running(stored);

        if (change == "increase")
        {
            player.IncreaseCoin(amount);
        }
        else
        {
            player.ReduceCoin(amount);
        }

        Assert.Equal(expected, store.GetInt("coin", -999));
        Assert.Equal(expected, player.GetPlayerCoin());
    }

    [Fact]
    public void Raising_the_level_on_a_fresh_store_stores_two()
    {
        var (player, store) = Running();

        player.IncreaseLevel();

        Assert.Equal(2, store.GetInt("level", -1));
    }

    [Fact]
    public void Reset_at_level_57_returns_and_stores_one_and_leaves_the_balance()
    {
        var (player, store) = Running(coin: 3, level: 57);

        Assert.Equal(1, player.resetLevel());

        Assert.Equal(1, store.GetInt("level", -1));
        Assert.Equal(3, store.GetInt("coin", -1));
    }

    [Fact]
    public void A_scene_whose_price_table_starts_at_50_reads_a_missing_balance_as_50()
    {
        var (player, store) = Running();
        CoinList.instance!.startCoin = 50;

        Assert.Equal(50, player.GetPlayerCoin());
        player.ReduceCoin(2);
        Assert.Equal(48, store.GetInt("coin", -1));
    }
}

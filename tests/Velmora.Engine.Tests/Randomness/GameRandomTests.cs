using Velmora.Engine.Randomness;

namespace Velmora.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void A_range_asks_its_source_for_a_number_below_the_upper_end(int a, int b)
    {
        var source = new ScriptedRandomSource([a], []);

        var value = new GameRandom(source).Range(a, b);

        Assert.Equal([(a, b)], source.Asked);
        Assert.Equal(a, value);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void An_empty_range_gives_its_lower_end_without_drawing(int a, int b)
    {
        var source = new ScriptedRandomSource([], []);

        Assert.Equal(a, new GameRandom(source).Range(a, b));
        Assert.Empty(source.Asked);
    }

    [Fact]
    public void A_range_over_the_system_source_gives_every_number_below_the_upper_end_and_never_the_upper_end()
    {
        var random = new GameRandom();
        var seen = new int[5];

        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Range(2, 7);
            Assert.InRange(v, 2, 6);
            seen[v - 2]++;
        }

        Assert.All(seen, n => Assert.True(n > 0));
    }

    [Fact]
    public void A_value_can_be_both_ends_of_the_unit_range()
    {
        var random = new GameRandom(new ScriptedRandomSource([], [0f, 1f, 0.5f]));

        Assert.Equal([0f, 1f, 0.5f], [random.Value(), random.Value(), random.Value()]);
    }

    [Fact]
    public void The_system_source_s_values_stay_within_the_unit_range_and_spread_across_it()
    {
        var random = new GameRandom();
        float min = 1, max = 0;

        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Value();
            Assert.InRange(v, 0f, 1f);
            (min, max) = (Math.Min(min, v), Math.Max(max, v));
        }

        Assert.True(min < 0.01f && max > 0.99f, $"values spanned only {min} to {max}");
    }
}

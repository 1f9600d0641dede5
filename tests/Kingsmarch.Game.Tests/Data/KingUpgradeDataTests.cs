/*
 * Tests how a king upgrade table turns a level into a value, a price and a maximum flag, and how a
 * price is built from a number array. Levels count from 1 into the lists, with level 0 and below
 * meaning the start value and no price.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

public class KingUpgradeDataTests
{
    /// <summary>
    /// Three values but only two prices, so level 3 has a value of its own and must borrow a price.
    /// </summary>
    private static KingUpgradeData Table() => new()
    {
        aspect = KingAspect.Damage,
        startValue = 5,
        upgradeValues = [10, 20, 30],
        upgradeCosts = [[0, 100], [1, 250]],
    };

    /// <summary>
    /// Level n reads entry n - 1: level 2 gives 20. Level 4 is past the end and keeps the last
    /// value, 30.
    /// </summary>
    [Theory]
    [InlineData(-2, 5f)]
    [InlineData(0, 5f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    [InlineData(3, 30f)]
    [InlineData(4, 30f)]
    public void Value_by_level(int level, float value) => Assert.Equal(value, Table().GetValue(level));

    [Theory]
    [InlineData(1, 0f, 100f)]
    [InlineData(2, 1f, 250f)]
    [InlineData(3, 1f, 250f)]
    public void Price_by_level(int level, float hard, float soft)
    {
        Cost price = Table().GetCost(level)!;
        Assert.Equal((hard, soft), (price.hard, price.soft));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_price_for_level_zero_or_below(int level) => Assert.Null(Table().GetCost(level));

    /// <summary>
    /// Callers get separate objects, so changing one returned price cannot alter another.
    /// </summary>
    [Fact]
    public void Every_price_is_a_new_cost() => Assert.NotSame(Table().GetCost(1), Table().GetCost(1));

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Maximum_level_counts_the_values_only(int level, bool max)
    {
        KingUpgradeData table = Table();
        // With one price left, level 2 is still not the maximum, since three values remain.
        table.upgradeCosts = [[0, 1]];
        Assert.Equal(max, table.IsMaxLevel(level));
    }

    /// <summary>
    /// With no values, level 0 is already the maximum; level 1 has no last entry to fall back on
    /// and throws.
    /// </summary>
    [Fact]
    public void An_aspect_without_upgrades_fails_only_beyond_its_start()
    {
        var empty = new KingUpgradeData { aspect = KingAspect.Speed, startValue = 1, upgradeValues = [], upgradeCosts = null };
        Assert.Equal(1f, empty.GetValue(0));
        Assert.Null(empty.GetCost(0));
        Assert.True(empty.IsMaxLevel(0));
        Assert.Throws<InvalidOperationException>(() => empty.GetValue(1));
        Assert.Throws<InvalidOperationException>(() => empty.GetCost(1));
    }

    [Fact]
    public void A_price_array_of_one_number_is_rejected()
    {
        var table = new KingUpgradeData { upgradeValues = [1], upgradeCosts = [[5]] };
        Assert.Throws<ArgumentException>(() => table.GetCost(1));
    }

    /// <summary>
    /// A third number is ignored, while a single one is refused by the test above.
    /// </summary>
    [Fact]
    public void Cost_from_an_array_takes_hard_then_soft()
    {
        var cost = new Cost([7f, 8f, 9f]);
        Assert.Equal((7f, 8f), (cost.hard, cost.soft));
        var pair = new Cost(3, 4);
        Assert.Equal((3f, 4f), (pair.hard, pair.soft));
    }
}

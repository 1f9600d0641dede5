/*
 * Checks generated names and the order of their draws by replacing the world's random source with
 * a script. The tests assert both the result and that Remaining is 0, so a draw left over shows as
 * well as a wrong name. xUnit creates the class anew for each case, so each one gets its own
 * world.
 */
using Kingsmarch.Game.Tests.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// The generated names against hand-worked draws, with the built-in pools: first "Dark", "Iron", ...,
/// middle "Axe", "Bear", "Fire", ..., last "Wolf", "King", ....
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class RandomNameTests : IDisposable
{
    private readonly LeaderboardWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A chance counts only above its limit: 0.8 gives no space and 0.81 does, 0.75 gives no middle
    /// and 0.76 does. For DarkWolf123, bound 4 admits digit 1 (0 &lt; 4), bound 2 admits 2 (1 &lt;
    /// 2), bound 4 admits 3 (2 &lt; 4), and bound 3 ends the name, as 3 &lt; 3 is false.
    /// </summary>
    public static TheoryData<object[], string> Draws => new()
    {
        // first, last, space?, middle?, [space after middle?, middle], digits?, [bound, digit, bound, digit, ..., bound]
        { [1, 0, 0.5f, 0.5f, 0.5f], "IronWolf" },
        { [0, 1, 0.81f, 0.75f, 0.8f], "Dark King" },
        { [0, 1, 0.8f, 0.76f, 0.9f, 2, 0.2f], "DarkFireKing" },
        { [1, 1, 0.9f, 0.9f, 0.95f, 0, 0.1f], "Iron Axe King" },
        { [0, 0, 0.1f, 0.1f, 0.85f, 1, 7, 1], "DarkWolf7" },
        { [0, 0, 0.1f, 0.1f, 0.85f, 4, 1, 2, 2, 4, 3, 3], "DarkWolf123" },
        { [0, 0, 0.1f, 0.1f, 0.85f, 4, 9, 4, 8, 4, 7, 4, 6, 4], "DarkWolf9876" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_name_is_made_from_its_draws_in_order(object[] draws, string expected)
    {
        var random = new ScriptedRandomSource(draws);
        _world.World.Random = random;

        Assert.Equal(expected, _world.Manager.GenerateRandomName());
        Assert.Equal(0, random.Remaining);
    }

    public static TheoryData<int[], int> DigitBounds => new()
    {
        // The bound is drawn afresh before each comparison with the digits so far.
        { [1, 1], 1 },
        { [3, 1], 1 },
        { [2, 2, 2], 2 },
        { [4, 4, 2], 2 },
        { [4, 3, 3, 3], 3 },
        { [4, 4, 4, 4, 4], 4 },
    };

    [Theory]
    [MemberData(nameof(DigitBounds))]
    public void The_digits_go_on_while_their_count_is_below_a_fresh_bound(int[] bounds, int digits)
    {
        // These draws pick Dark and Wolf, no space, no middle, and digits. A digit is then
        // scripted after each bound except the last, which stops the loop.
        var script = new List<object> { 0, 0, 0.1f, 0.1f, 0.9f };
        for (int i = 0; i < bounds.Length; i++)
        {
            script.Add(bounds[i]);
            if (i < digits)
            {
                script.Add(5);
            }
        }
        var random = new ScriptedRandomSource(script);
        _world.World.Random = random;

        Assert.Equal("DarkWolf" + new string('5', digits), _world.Manager.GenerateRandomName());
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void A_new_league_draws_the_start_factor_before_the_name()
    {
        var script = new List<object>();
        for (int i = 0; i < 99; i++)
        {
            // Six draws for each of the 99 rows: the factor, the first and last parts, then three
            // misses for space, middle and digits.
            script.AddRange([1.2f, i % 2, 0, 0.1f, 0.1f, 0.1f]);
        }
        var random = new ScriptedRandomSource(script);
        _world.World.Random = random;
        _world.Save.leaderboardScore = 100f;

        _world.Manager.GenerateLeague();

        Assert.Equal(0, random.Remaining);
        Assert.All(_world.Players.Where(row => !row.player), row => Assert.Equal(100f * 1.2f, row.score));
        // All generated scores are equal, so the rows keep the order in which they were made and
        // DarkWolf, from i = 0, comes first.
        Assert.Equal(["DarkWolf", "IronWolf"], _world.Players.Where(row => !row.player).Select(row => row.name).Distinct());
    }
}

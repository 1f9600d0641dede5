/*
 * Follows a battle from its deciding moment to the results screen, and checks the final countdown,
 * the points and the music phases on the way. Each test builds its own BattleFixture, often with a
 * changed battle time, and moves the clock by frames or seconds. The endings theory counts
 * BATTLE_END through a handler of its own and compares that with the results shown, so a second
 * hand-over is caught on either side.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>The end routine: one hand-over about 5 s after the battle is decided, with the rewards of its ending.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleEndTests : IDisposable
{
    private int _battleEnds;

    /// <summary>
    /// The broker is static and outlives the test, so Dispose has to take the handler off again;
    /// otherwise later battles would go on calling this finished instance.
    /// </summary>
    public BattleEndTests() => EventBroker.RegisterEvent(EventManagerEnum.BATTLE_END, CountEnd);

    public void Dispose() => EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_END, CountEnd);

    private void CountEnd() => _battleEnds++;

    public enum Ending
    {
        EnemyKingKilled,
        PlayerKingKilled,
        TimeOutEqualPoints,
        TimeOutMorePoints,
        TimeOutLost,
        TimeOutThenEnemyKingKilled,
    }

    [Theory]
    [InlineData(Ending.EnemyKingKilled)]
    [InlineData(Ending.PlayerKingKilled)]
    [InlineData(Ending.TimeOutEqualPoints)]
    [InlineData(Ending.TimeOutMorePoints)]
    [InlineData(Ending.TimeOutLost)]
    [InlineData(Ending.TimeOutThenEnemyKingKilled)]
    public void Each_ending_hands_over_its_rewards_once_five_seconds_after_it_is_decided(Ending ending)
    {
        // Only the two endings where a king falls first get the normal 180 s. The others run on a
        // 3 s clock, so the time-out comes within the 100 frames allowed below.
        bool byClock = ending is not (Ending.EnemyKingKilled or Ending.PlayerKingKilled);
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = byClock ? 3f : 180f);
        var battle = world.StartBattle();
        // Health and coins are read before anything is decided, because the king's health is gone
        // once he falls and the expected rewards are built from it.
        float enemyKingHealth = battle.GetKing(Team.Enemy)!.health;
        int coins = (int)battle.CoinRewardAmount;
        Assert.True(coins > 0);
        world.Frame();

        double decidedAt;
        switch (ending)
        {
            case Ending.EnemyKingKilled:
                decidedAt = world.Now;
                battle.KillEnemyKing();
                Assert.Equal(Team.Player, battle.Winner);
                break;
            case Ending.PlayerKingKilled:
                decidedAt = world.Now;
                battle.GetKing(Team.Player)!.Hit(float.PositiveInfinity, false);
                Assert.Equal(Team.Enemy, battle.Winner);
                break;
            default:
                // Equal points need no setup: both sides stay at 0, which still counts as a win
                // for the player. The fractions show that experience is cut, not rounded: 7.9
                // points give 7 and 2.6 give 2.
                if (ending == Ending.TimeOutMorePoints)
                {
                    battle.AddPoints(7.9f, Team.Player);
                    battle.AddPoints(5f, Team.Enemy);
                }
                if (ending == Ending.TimeOutLost)
                {
                    battle.AddPoints(2.6f, Team.Player);
                    battle.AddPoints(5f, Team.Enemy);
                }
                Assert.True(world.Host.RunUntil(() => battle.gameTimeText.Text == "00:00", 100));
                decidedAt = world.Now;
                // Running out of time names no winner on the battle itself; who won appears only
                // in the results.
                Assert.Equal(Team.None, battle.Winner);
                break;
        }

        // The battle is still active at 0.85 s and over by 1 s. The king killed next therefore
        // falls while the end routine is already running, and must improve the rewards without
        // starting a second hand-over.
        world.RunSeconds(0.85f);
        Assert.True(battle.BattleActive);
        world.RunSeconds(0.15f);
        Assert.False(battle.BattleActive);
        Assert.False(battle.countdown.IsActive);
        if (ending == Ending.TimeOutThenEnemyKingKilled)
        {
            battle.KillEnemyKing();
        }
        Assert.True(world.Host.RunUntil(() => world.Results.Shown.Count > 0, 100));
        // Ten more seconds give a second hand-over time to appear before the single one is
        // asserted.
        world.RunSeconds(10f);

        var shown = Assert.Single(world.Results.Shown);
        Assert.Equal(1, _battleEnds);
        Assert.InRange(shown.Time - decidedAt, 4.95, 5.15);
        var expected = ending switch
        {
            Ending.EnemyKingKilled => (true, $"EXP {(int)enemyKingHealth}, Soft {coins}, Hard 1"),
            Ending.PlayerKingKilled => (false, "EXP 0"),
            Ending.TimeOutEqualPoints => (true, $"EXP 0, Soft {coins}"),
            Ending.TimeOutMorePoints => (true, $"EXP 7, Soft {coins}"),
            Ending.TimeOutLost => (false, "EXP 2"),
            _ => (true, $"EXP {(int)enemyKingHealth}, Soft {coins}, Hard 1"),
        };
        Assert.Equal(expected, (shown.PlayerWon, string.Join(", ", shown.Rewards.Select(r => r.ToString()))));
        Assert.False(battle.Node.ActiveSelf);
        Assert.Equal("Adventure", battle.MusicState);
    }

    [Fact]
    public void The_count_runs_once_per_battle_and_no_stray_count_starts_after_the_clock_ran_out()
    {
        // The extra 0.05 s puts the start of the final ten-second count just after the first
        // frame, so the test can see it both hidden and begun.
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = 10.05f);
        var battle = world.StartBattle();
        world.Frame();
        Assert.False(battle.countdown.IsActive);
        world.Frame();
        Assert.True(battle.countdown.IsActive);
        Assert.Equal("10", battle.countdown.textCounter.Text);

        bool restarted = false;
        int lastValue = 10;
        while (world.Results.Shown.Count == 0 && world.Now < 30)
        {
            world.Frame();
            // A count may only fall. While the countdown is hidden its last value is taken as 0,
            // so one that reappears with any positive number is noticed as a restart.
            if (battle.countdown.IsActive && battle.countdown.Value > lastValue)
            {
                restarted = true;
            }
            lastValue = battle.countdown.IsActive ? battle.countdown.Value : 0;
        }

        Assert.Single(world.Results.Shown);
        Assert.False(restarted);
        Assert.False(battle.countdown.IsActive);
        Assert.Equal("00:00", battle.gameTimeText.Text);
    }

    [Fact]
    public void In_the_tutorial_the_opponent_earns_half_points_and_the_player_full()
    {
        using var world = new BattleFixture(tutorial: true);
        var battle = world.StartBattle();

        // The opponent's 12.5 becomes 6.25 and the player's stays whole. Points for Team.None go
        // to neither side.
        battle.AddPoints(12.5f, Team.Enemy);
        battle.AddPoints(12.5f, Team.Player);
        battle.AddPoints(100f, Team.None);

        Assert.Equal(6.25f, battle.EnemyPoints);
        Assert.Equal(12.5f, battle.PlayerPoints);
        world.Frame();
        Assert.Equal(Misc.FormatNumber(6.25, world.Settings), battle.enemyPointsText.Text);
    }

    [Fact]
    public void The_points_display_follows_every_change_of_its_shortened_text_and_a_new_battle_starts_it_again()
    {
        using var world = new BattleFixture();
        world.Settings.largeNumberNames = ["", "K", "M"];
        var battle = world.StartBattle();
        battle.behaviorTree.Enabled = false;
        // Amounts added one after another, and what the player's display reads after each.
        (float Add, string Shown)[] steps =
        [
            (999f, "999"), (0.5f, "999"), (0.5f, "1K"), (4f, "1K"), (6f, "1.01K"), (1.5f, "1.01K"),
            (998_980f, "999.99K"), (20f, "1M"), (1_000_000f, "2M"),
        ];
        // The running total explains the texts. 999.5 still reads "999", 1004 is 1.004 thousand
        // and reads "1K", and 1010 is the first to read "1.01K". At 999,991.5 the display holds at
        // "999.99K" instead of rounding up to a million, and 20 more points bring "1M". Steps that
        // leave the text unchanged are included because the number beneath it still moves.
        foreach (var (add, shown) in steps)
        {
            battle.AddPoints(add, Team.Player);
            world.Frame();
            Assert.Equal(shown, battle.playerPointsText.Text);
            Assert.Equal(Misc.FormatNumber(battle.PlayerPoints, world.Settings), battle.playerPointsText.Text);
        }

        world.StartBattle();
        world.Frame();
        Assert.Equal("0", battle.playerPointsText.Text);
    }

    [Fact]
    public void Music_moves_through_its_phases_a_minute_apart_until_the_battle_ends()
    {
        using var world = new BattleFixture(timeStep: 0.25f);
        var battle = world.StartBattle();
        // No opponent army comes to end the battle early.
        battle.behaviorTree.Enabled = false;
        Assert.Equal("EarlyBattle", battle.MusicState);
        // The checks at 59.5 s and 60.5 s bracket the first change at one minute; 120.5 s then
        // lies just past the second.
        world.RunSeconds(59.5f);
        Assert.Equal("EarlyBattle", battle.MusicState);
        world.RunSeconds(1f);
        Assert.Equal("MidBattle", battle.MusicState);
        world.RunSeconds(60f);
        Assert.Equal("LateBattle", battle.MusicState);
    }
}

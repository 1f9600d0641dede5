using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Tests;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests.Screens;

using Kingsmarch.Game.Battle;

/// <summary>
/// The battle the player watches, 200 units strong, costs next to no garbage once warm: the game scene's test
/// battle with its display and drawing, topped up as units fall. What a stretch of frames may still allocate
/// is what happens now and then, not per unit: a purchase's queue icon, a display's new text. The smallest object made for every unit
/// every frame would be twenty-four times the allowance.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class BattleFrameAllocationTests
{
    private const int Units = 200;
    private const int Frames = 60;

    [Fact]
    public void A_warm_frame_of_a_two_hundred_unit_battle_allocates_less_than_a_byte_a_unit()
    {
        var (world, host) = StartBattle();
        try
        {
            var battle = GameManager.Instance!.battle;
            // The pool keeps as many copies of each unit as ever fought at once, and the mix of the armies drifts:
            // spare copies from the start keep its growth out of the count.
            var pool = ObjectPoolManager.Instance!;
            foreach (var group in pool.poolGroups)
            {
                foreach (var item in group.itemsToPool)
                {
                    for (int i = 0; i < 12; i++)
                    {
                        pool.AddObject(item, group);
                    }
                }
            }
            host.RunFrames(900);
            Assert.True(battle.allBattleEntities.Count >= Units);

            // Each try follows a stretch of its own, so a purchase or a new text just before it is not counted twice.
            long allocated = AllocationProbe.QuietestOf(() => host.RunFrames(Frames), () => host.RunFrames(Frames));

            Assert.True(allocated < Frames * Units, $"{Frames} frames allocated {allocated} bytes");
            Assert.True(battle.BattleActive);
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>
    /// Copies the pool made as the scene was built are first served deep in the battle, one here and there as the
    /// mix of the armies drifts: in these frames an animator, a health bar, a flash and a fade are used for the
    /// first time, and none of them may make its lists then. No copy is made in them, so nothing at all is allowed.
    /// </summary>
    [Fact]
    public void Copies_made_at_the_start_are_first_served_in_a_warm_battle_without_allocating()
    {
        GameWorld? world = null;
        HeadlessHost? host = null;
        int copiesBefore = 0;
        try
        {
            // Every try builds the battle afresh from its seed and warms it alike, so each counts the very same
            // frames, with the same first servings in them.
            long allocated = AllocationProbe.QuietestOf(
                () =>
                {
                    world?.Shutdown();
                    (world, host) = StartBattle();
                    host.RunFrames(WarmFrames);
                    copiesBefore = ObjectPoolManager.Instance!.PooledCount;
                },
                () => host!.RunFrames(ServedFrames));

            int copiesMade = ObjectPoolManager.Instance!.PooledCount - copiesBefore;
            Assert.True(allocated == 0, $"{ServedFrames} frames allocated {allocated} bytes; the pool made {copiesMade} copies in them");
            Assert.True(GameManager.Instance!.battle.BattleActive);
        }
        finally
        {
            world?.Shutdown();
        }
    }

    private const int WarmFrames = 600;
    private const int ServedFrames = 128;

    /// <summary>The test battle two frames in: fighting, its clock never running out and its kings standing.</summary>
    private static (GameWorld World, HeadlessHost Host) StartBattle()
    {
        var world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(3));
        try
        {
            world.RegisterScene(TestBattleScene.Name, scene => TestBattleScene.Create(scene, HistoricPeriod.Caveman, Units));
            var host = new HeadlessHost(world);
            world.LoadScene(TestBattleScene.Name);
            // The clock never runs out and the kings stand, so the fight goes on as long as the test looks.
            DataManager.Instance!.gameData.gameData!.settings!.battleTime = 1e6f;
            host.RunFrames(2);
            var battle = GameManager.Instance!.battle;
            Assert.True(battle.BattleActive);
            foreach (var king in battle.allBattleEntities.OfType<BattleKing>())
            {
                king.health = king.maxHealth = 1e12f;
            }
            return (world, host);
        }
        catch
        {
            world.Shutdown();
            throw;
        }
    }
}

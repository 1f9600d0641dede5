/*
 * Builds a world holding the registered home scene, runs it for 120 frames, and then requires that
 * a measured run of 60 more allocates 0 bytes, once with no period given and once with WW2.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Engine.Tests;

namespace Kingsmarch.Tests.Screens;

/// <summary>The home screen at rest costs no garbage: a frame of it allocates nothing once warm.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class HomeFrameAllocationTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(HistoricPeriod.WW2)]
    public void An_idle_frame_of_the_home_screen_on_the_battle_tab_allocates_nothing(HistoricPeriod? period)
    {
        var world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(1));
        try
        {
            ScreenScenes.Register(world, period);
            world.LoadScene(ScreenScenes.Home);
            var host = new HeadlessHost(world);
            // The warm-up has to come before the measurement, or one-time work of the first frames
            // would count as garbage.
            host.RunFrames(120);
            Assert.True(world.Find("Home/Content/BattleTab") is { ActiveInHierarchy: true });

            long allocated = AllocationProbe.QuietestOf(() => host.RunFrames(60));

            Assert.Equal(0, allocated);
        }
        finally
        {
            world.Shutdown();
        }
    }
}

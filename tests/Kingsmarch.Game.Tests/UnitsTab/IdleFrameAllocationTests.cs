/*
 * Opens the units tab on an advanced save, with the popup closed or open, and measures what 30
 * further frames allocate once the tab has settled.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Engine.Tests;

namespace Kingsmarch.Game.Tests.UnitsTab;

/// <summary>The open units tab, its live portraits running and the popup open or closed, allocates nothing frame after frame.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class IdleFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_idle_frame_of_the_open_tab_allocates_nothing(bool popupOpen)
    {
        var settings = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;
        using var world = new UnitsTabWorld(UnitsTabSaves.Advanced(settings));
        // A recording renderer could allocate for its own record and spoil the zero.
        world.Host.Renderer.Recording = false;
        world.Open();
        if (popupOpen)
        {
            world.Driver.Click(world.Cell(UnitName.Axeman));
            Assert.True(world.PopupOpen);
        }
        // Lets work that happens only in the first frames finish before measuring.
        world.Frames(5);

        long allocated = AllocationProbe.QuietestOf(() => world.Frames(30));

        Assert.Equal(0, allocated);
    }
}

/*
 * Checks that IconArt fills the icon manager's sprite tables completely and that a unit set up for
 * battle takes its icon from them. AddIconManager puts a manager in the fixture's active scene and
 * fills its tables, after which the tests read the tables directly or place a unit. The static
 * Instance is cleared before and after every test, so no manager carries over.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Icons;

/// <summary>The icon manager's sprite tables as the scene fills them, and a unit's debug icon taken from them.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class IconTableTests : IDisposable
{
    private readonly BattleFixture _world = new();

    /// <summary>
    /// The fixture is a field and is built before this body runs, so an instance set up to that
    /// point is dropped as well.
    /// </summary>
    public IconTableTests() => IconManager.Instance = null;

    public void Dispose()
    {
        _world.Dispose();
        IconManager.Instance = null;
    }

    private IconManager AddIconManager()
    {
        var icons = _world.World.ActiveScene!.AddRoot("Icons").Add(new IconManager
        {
            unitsContainer = new SceneNode("Units"),
            animatedUnitCamera = new SceneNode("Camera").Add(new Kingsmarch.Engine.Drawing.Camera()),
        });
        IconArt.FillTables(icons);
        return icons;
    }

    [Theory]
    [InlineData(UnitName.Clubber, Team.Player)]
    [InlineData(UnitName.StoneThrower, Team.Enemy)]
    [InlineData(UnitName.Firestarter, Team.Player)]
    public void A_unit_set_up_for_battle_shows_its_own_icon_from_the_icon_manager(UnitName name, Team team)
    {
        // The manager must exist before the unit is placed, because the unit gets its sprite
        // during its setup.
        var icons = AddIconManager();
        _world.StartBattle();

        var unit = _world.Place(name, team, new Vector3(0f, 0f, 0f));

        var expected = icons.GetUnitIcon(name);
        Assert.NotNull(expected);
        Assert.Equal("Icon." + name, expected!.Name);
        Assert.Same(expected, unit.unitIcon.Sprite);
    }

    [Fact]
    public void Every_unit_king_aspect_and_period_has_its_own_sprite()
    {
        var icons = AddIconManager();

        foreach (var name in Enum.GetValues<UnitName>())
        {
            // These two values have no sprite of their own, so asking for a name such as
            // "Icon.None" would fail.
            if (name is UnitName.None or UnitName.Missing)
            {
                continue;
            }
            Assert.Equal("Icon." + name, icons.GetUnitIcon(name)!.Name);
        }
        var aspects = Enum.GetValues<KingAspect>().Select(a => icons.GetKingUpgradeIcon(a)).ToList();
        // A missing aspect would fall back to the first sprite and appear twice, which makes the
        // distinct count smaller.
        Assert.Equal(aspects.Count, aspects.Distinct().Count());
        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            Assert.Equal("period." + period, icons.GetHistoricPeriodIcon(period)!.Name);
        }
    }
}

/*
 * Puts a unit in icon mode next to an enemy, calls its attack methods directly and lets its clip
 * play, then checks that no projectile appeared and the enemy is unhurt.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;

/// <summary>A portrait plays its attack clip, but its blows must never reach the field.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class IconModeTests : IDisposable
{
    private readonly BattleFixture _field = BattleFixture.ForTasks();

    /// <summary>
    /// The battle must be active: shots deal no damage outside one, and the test would pass for the
    /// wrong reason.
    /// </summary>
    public IconModeTests() => _field.SetActive(true);

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Copies resting in the pool are inactive and are not counted.
    /// </summary>
    private int ActiveProjectiles() =>
        _field.ProjectilesContainer.Children.Count(c => c.ActiveSelf && c.GetComponent<Projectile>() is not null);

    [Theory]
    [InlineData(UnitName.Clubber)]
    [InlineData(UnitName.StoneThrower)]
    [InlineData(UnitName.Catapult)]
    public void A_unit_shown_as_an_icon_launches_nothing_and_hurts_nobody(UnitName name)
    {
        var victim = _field.Place(UnitName.Spearman, Team.Enemy, new Vector3(0, 0.5f, 0));
        var icon = _field.Place(name, Team.Player, new Vector3(0, 0, 0));
        icon.SetupAsIcon(true);
        icon.target = victim;
        int before = ActiveProjectiles();
        icon.Attack();
        icon.AttackWithWait();
        Assert.Equal(before, ActiveProjectiles());
        // Two seconds, so blows triggered later by the clip would show as well as immediate ones.
        _field.Frames(40);
        Assert.Equal(victim.maxHealth, victim.health);
        // A tracking shot books its damage here at launch, so zero also rules out one still in
        // flight.
        Assert.Equal(0f, victim.onTheWay);
    }
}

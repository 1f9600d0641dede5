/*
 * Compares the sound event manager's two lookup tables, units to sounds and projectiles to arrival
 * sounds, with lists written out here by hand. UnitRows feeds the row-by-row theory and also
 * serves as the full list of units that may have a row, so a unit added to the manager's table
 * needs a row here too. The last test ties both tables to the sound bank, where a misspelt event
 * name would otherwise show only as a missing sound.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Audio;

/// <summary>The unit and projectile sound tables, row by row as the game's sound design lists them.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SoundTableTests : IDisposable
{
    /// <summary>
    /// A fresh instance per test row, so the tables read are the ones built by the manager that
    /// SoundBattle has just started.
    /// </summary>
    private readonly SoundBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    // Unit, attack, move, stop, reload, die; a permanent mover's move and stop are its PermanentMove kinds.
    public static TheoryData<UnitName, string, string, string, string?, string, bool> UnitRows => new()
    {
        { UnitName.Clubber, "attack_clubman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Firestarter, "attack_firestarter", "move_footsoldiers_loop_stop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Spearman, "attack_spearman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.StoneThrower, "attack_stone_thrower", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.MammuthRider, "attack_spearman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "die_elephant", false },
        { UnitName.Pikeman, "attack_pikeman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Knight, "attack_swordsman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Axeman, "attack_axeman", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Archer, "attack_archer", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Catapult, "attack_catapult", "move_catapult_loop", "move_catapult_loop_stop", "reload_catapult", "die_catapult", false },
        { UnitName.WhiteKnight, "attack_knight", "move_knight_loop", "move_knight_loop_stop", null, "die_knight", false },
        { UnitName.Infantrymen, "attack_soldier", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.Grenadier, "attack_granadier", "move_footsoldiers_loop_stop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.LightTank, "attack_light_tank", "move_light_tank_loop", "move_light_tank_loop_stop", null, "impact_machines", false },
        { UnitName.Katjusha, "attack_rocker_carrier", "move_light_tank_loop", "move_light_tank_loop_stop", "reload_rocker_carrier", "impact_machines", false },
        { UnitName.HeavyTank, "attack_heavy_tank", "move_heavy_tank_loop", "move_heavy_tank_loop_stop", null, "impact_machines", false },
        { UnitName.SuperSoldier, "attack_super_soldier", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "vocals", false },
        { UnitName.DroneSwarm, "attack_drone_swarm", "move_drone_swarm_loop", "move_drone_swarm_loop_stop", null, "attack_drone_swarm", false },
        { UnitName.EMPMech, "attack_emp_mech", "move_emp_mech_loop", "move_emp_mech_loop_stop", null, "impact_machines", false },
        { UnitName.ScarabDrone, "attack_scarab_drone", "move_scarab_drone_loop", "move_scarab_drone_loop_stop", null, "impact_machines", true },
        { UnitName.RailgunTank, "attack_railgun_tank", "move_railgun_tank_loop", "move_railgun_tank_loop_stop", null, "impact_machines", true },
        { UnitName.CavemanKing, "attack_stone_thrower", "move_footsoldiers_loop", "move_footsoldiers_loop_stop", null, "die_elephant", false },
        { UnitName.MidievalKing, "attack_swordsman", "move_knight_loop", "move_knight_loop_stop", null, "die_knight", false },
        { UnitName.WW2King, "attack_heavy_tank", "move_heavy_tank_loop", "move_heavy_tank_loop_stop", null, "impact_machines", false },
        { UnitName.FutureKing, "attack_scarab_drone", "move_scarab_drone_loop", "move_scarab_drone_loop_stop", null, "impact_machines", true },
    };

    /// <summary>
    /// The row is compared whole, so an extra sound fails as surely as a missing or wrong one.
    /// Three units set the last column, ScarabDrone, RailgunTank and FutureKing, and for them the
    /// move and stop names are expected under the permanent kinds only.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnitRows))]
    public void Each_unit_has_exactly_its_row(UnitName unit, string attack, string move, string stop, string? reload, string die, bool permanent)
    {
        // Catapult, for example, ends up with five entries: Attack, Move, StopMove, Die and, added
        // below, Reload. Firestarter has four, with the same stop event under both Move and
        // StopMove, since its row names that event twice.
        var expected = new Dictionary<UnitSoundType, string>
        {
            [UnitSoundType.Attack] = attack,
            [permanent ? UnitSoundType.PermanentMove : UnitSoundType.Move] = move,
            [permanent ? UnitSoundType.StopPermanentMove : UnitSoundType.StopMove] = stop,
            [UnitSoundType.Die] = die,
        };
        // A unit without a reload sound must lack the key altogether. Storing a null here would
        // make the expected row one entry longer than the real one and fail the comparison.
        if (reload is not null)
        {
            expected[UnitSoundType.Reload] = reload;
        }

        var row = _battle.Sounds.unitSounds[unit];

        // Both sides are sorted by kind because a dictionary promises no order of its own. The
        // table holds event references, so each is reduced to its name before it is compared with
        // the plain strings above.
        Assert.Equal(expected.OrderBy(p => p.Key), row.Select(p => KeyValuePair.Create(p.Key, p.Value.Name)).OrderBy(p => p.Key));
    }

    [Fact]
    public void Only_the_listed_units_have_rows_and_none_has_a_hit_sound()
    {
        // The theory above proves only that the listed units have the right rows; this set
        // comparison catches a unit that has a row in the manager but none here. Order plays no
        // part, as both sides are sets.
        var listed = UnitRows.Select(row => (UnitName)row[0]).ToHashSet();

        Assert.Equal(listed, _battle.Sounds.unitSounds.Keys.ToHashSet());
        // Arrival sounds hang on the projectile, in the other table, so a Hit entry in a unit's
        // row counts as an error.
        Assert.DoesNotContain(_battle.Sounds.unitSounds.Values, row => row.ContainsKey(UnitSoundType.Hit));
    }

    [Theory]
    [InlineData(ProjectileName.Spear, "impact_leather")]
    [InlineData(ProjectileName.Boulder, "hit_catapult")]
    [InlineData(ProjectileName.Arrow, "hit_acrher")]
    [InlineData(ProjectileName.Bullet, "impact_bullet")]
    [InlineData(ProjectileName.Grenade, "hit_granadier")]
    [InlineData(ProjectileName.Shell, "hit_heavy_tank")]
    [InlineData(ProjectileName.Beam, "hit_scarab_drone")]
    [InlineData(ProjectileName.Plasma, "hit_scarab_drone")]
    [InlineData(ProjectileName.EMP, "hit_emp_mesh")]
    [InlineData(ProjectileName.Stone, "impact_leather")]
    [InlineData(ProjectileName.Rocket, "hit_rocket")]
    [InlineData(ProjectileName.None, null)]
    [InlineData(ProjectileName.Ballista, null)]
    [InlineData(ProjectileName.Musket, null)]
    [InlineData(ProjectileName.Cannonball, null)]
    [InlineData(ProjectileName.Drone, null)]
    public void Each_projectile_has_its_arrival_sound_or_none(ProjectileName projectile, string? sound)
    {
        // On a miss the out value is null, so the name read from it below is null too and matches
        // the null in the data. The first assertion still matters: it tells a projectile without
        // an entry from one whose entry holds nothing.
        bool found = _battle.Sounds.projectileSounds.TryGetValue(projectile, out var reference);

        Assert.Equal(sound is not null, found);
        Assert.Equal(sound, reference?.Name);
    }

    [Fact]
    public void Every_event_the_tables_name_is_in_the_sound_bank()
    {
        // Many rows share an event, such as the foot soldiers' loop or "impact_leather" for both
        // spear and stone, so Distinct checks each name once. The bank is present here because
        // SoundBattle leaves it in place; a test that clears it could not make this check.
        var names = _battle.Sounds.unitSounds.Values.SelectMany(r => r.Values)
            .Concat(_battle.Sounds.projectileSounds.Values)
            .Select(r => r.Name)
            .Distinct();

        Assert.All(names, name => Assert.NotNull(_battle.Audio.Bank!.Find(name)));
    }
}

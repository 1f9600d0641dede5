using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The 21 units and 4 kings of the battle as the scene sets them up. Pool sizes cover a full battle: both
/// sides may field a unit at once, as defenders of several slots and as trained groups, so each template
/// gets about eight groups' worth of copies (the pool still grows if a battle needs more).
/// </summary>
public static class UnitFigures
{
    private const int GroupsPooled = 8;

    public static readonly IReadOnlyList<UnitFigure> Units =
    [
        Unit(UnitName.Clubber, UnitType.Melee, ProjectileName.None, 0.28f, 3),
        Unit(UnitName.Firestarter, UnitType.Splash, ProjectileName.None, 0.3f, 1),
        Unit(UnitName.Spearman, UnitType.Melee, ProjectileName.None, 0.28f, 2),
        Unit(UnitName.StoneThrower, UnitType.Ranged, ProjectileName.Stone, 0.28f, 2, Stands),
        Unit(UnitName.MammuthRider, UnitType.Melee, ProjectileName.None, 0.6f, 1),
        Unit(UnitName.Knight, UnitType.Melee, ProjectileName.None, 0.34f, 2),
        Unit(UnitName.Pikeman, UnitType.Melee, ProjectileName.None, 0.3f, 3),
        Unit(UnitName.Archer, UnitType.Ranged, ProjectileName.Arrow, 0.28f, 3, Stands),
        Unit(UnitName.Catapult, UnitType.Ranged, ProjectileName.Boulder, 0.55f, 1, Stands),
        Unit(UnitName.WhiteKnight, UnitType.Melee, ProjectileName.None, 0.45f, 1),
        Unit(UnitName.DroneSwarm, UnitType.Melee, ProjectileName.None, 0.22f, 5),
        Unit(UnitName.SuperSoldier, UnitType.Ranged, ProjectileName.Plasma, 0.34f, 2),
        Unit(UnitName.EMPMech, UnitType.ProjectileSplash, ProjectileName.EMP, 0.6f, 1, Stands),
        Unit(UnitName.ScarabDrone, UnitType.Ranged, ProjectileName.Beam, 0.4f, 2),
        Unit(UnitName.RailgunTank, UnitType.Ranged, ProjectileName.Beam, 0.65f, 1, Stands),
        Unit(UnitName.Axeman, UnitType.Melee, ProjectileName.None, 0.28f, 3),
        Unit(UnitName.Infantrymen, UnitType.Ranged, ProjectileName.Bullet, 0.26f, 4),
        Unit(UnitName.Grenadier, UnitType.Ranged, ProjectileName.Grenade, 0.28f, 3, Stands),
        Unit(UnitName.LightTank, UnitType.Ranged, ProjectileName.Bullet, 0.5f, 1),
        Unit(UnitName.Katjusha, UnitType.Ranged, ProjectileName.Rocket, 0.55f, 1, Stands),
        Unit(UnitName.HeavyTank, UnitType.Ranged, ProjectileName.Shell, 0.65f, 1, Stands),
    ];

    /// <summary>Kings are created for each battle, not pooled.</summary>
    public static readonly IReadOnlyList<(KingName King, UnitFigure Figure)> Kings =
    [
        (KingName.CavemanKing, King(UnitName.CavemanKing, ProjectileName.Stone)),
        (KingName.MidievalKing, King(UnitName.MidievalKing, ProjectileName.Ballista)),
        (KingName.WW2King, King(UnitName.WW2King, ProjectileName.Cannonball)),
        (KingName.FutureKing, King(UnitName.FutureKing, ProjectileName.Plasma)),
    ];

    public const float KingRadius = 0.8f;

    /// <summary>Marks a shooter that stands through its attack: a throw, a bow drawn, a heavy weapon or a reload.</summary>
    private const bool Stands = true;

    /// <summary>A melee swing always holds the unit; a shooter only when marked, the others fire and walk on.</summary>
    private static UnitFigure Unit(UnitName unit, UnitType type, ProjectileName projectile, float radius, int groupSize, bool stands = false) =>
        new(unit, type, projectile, radius, groupSize * GroupsPooled, stands || type is UnitType.Melee or UnitType.Splash);

    private static UnitFigure King(UnitName unit, ProjectileName projectile) =>
        new(unit, UnitType.Ranged, projectile, KingRadius, 0, HoldsWhenAttacking: true);
}

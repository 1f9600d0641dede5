namespace Kingsmarch.Game.Data;

/// <summary>A projectile fired by a unit or a king.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum ProjectileName
{
    None = 0,
    Spear = 1,
    Boulder = 2,
    Arrow = 3,
    Ballista = 4,
    Musket = 5,
    Cannonball = 6,
    Bullet = 7,
    Grenade = 8,
    Shell = 9,
    Beam = 10,
    Plasma = 11,
    EMP = 12,
    Drone = 13,
    Stone = 14,
    Rocket = 15,
}

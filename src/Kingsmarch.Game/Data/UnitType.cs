namespace Kingsmarch.Game.Data;

/// <summary>How a unit delivers its damage.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum UnitType
{
    Melee = 0,
    Ranged = 1,
    Splash = 2,
    ProjectileSplash = 3,
}

namespace Kingsmarch.Game.Data;

/// <summary>The side an entity fights for.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum Team
{
    Player = 0,
    Enemy = 1,
    None = 2,
}

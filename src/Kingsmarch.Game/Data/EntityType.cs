namespace Kingsmarch.Game.Data;

/// <summary>What kind of battle entity an object is.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum EntityType
{
    Unit = 0,
    Building = 1,
}

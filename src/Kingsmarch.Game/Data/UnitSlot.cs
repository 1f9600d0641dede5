namespace Kingsmarch.Game.Data;

/// <summary>One of the five unit slots the player trains from; there is no member 0.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum UnitSlot
{
    Primary1 = 1,
    Primary2 = 2,
    Ranged1 = 3,
    Ranged2 = 4,
    Heavy = 5,
}

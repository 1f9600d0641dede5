namespace Kingsmarch.Game.Data;

/// <summary>A king the player can unlock and choose; the king of period p is the member of value p + 1.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum KingName
{
    None = 0,
    CavemanKing = 1,
    MidievalKing = 2,
    WW2King = 3,
    FutureKing = 4,
}

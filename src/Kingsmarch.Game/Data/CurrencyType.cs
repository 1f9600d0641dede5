namespace Kingsmarch.Game.Data;

/// <summary>The three amounts the player holds.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
    EXP = 2,
}

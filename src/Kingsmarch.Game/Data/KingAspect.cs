namespace Kingsmarch.Game.Data;

/// <summary>An upgradable property of a king.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum KingAspect
{
    HP = 0,
    Damage = 1,
    Rof = 2,
    Range = 3,
    Speed = 4,
    BasePosition = 5,
    MoraleValue = 6,
    MoraleLimit = 7,
}

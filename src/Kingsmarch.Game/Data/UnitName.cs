namespace Kingsmarch.Game.Data;

/// <summary>Every unit, plus the four king figures that fight in battle. The king members share names, not numbers, with KingName.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum UnitName
{
    Missing = -1,
    None = 0,
    Clubber = 1,
    Firestarter = 2,
    Spearman = 3,
    StoneThrower = 4,
    MammuthRider = 5,
    Knight = 6,
    Pikeman = 7,
    Archer = 8,
    Catapult = 9,
    WhiteKnight = 10,
    DroneSwarm = 11,
    SuperSoldier = 12,
    EMPMech = 13,
    ScarabDrone = 14,
    RailgunTank = 15,
    Axeman = 16,
    Infantrymen = 17,
    Grenadier = 18,
    LightTank = 19,
    Katjusha = 20,
    HeavyTank = 21,
    CavemanKing = 1001,
    MidievalKing = 1002,
    WW2King = 1003,
    FutureKing = 1004,
}

namespace Kingsmarch.Game.Data;

/// <summary>A defender's spot around a base; there is no member 0.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum DefenceSlot
{
    RightClose = 1,
    LeftClose = 2,
    MiddleFront = 3,
    RightFlank = 4,
    LeftFlank = 5,
    RightFront = 6,
    LeftFront = 7,
    RightFrontFlank = 8,
    LeftFrontFlank = 9,
}

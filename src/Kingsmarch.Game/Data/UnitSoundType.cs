namespace Kingsmarch.Game.Data;

/// <summary>The kinds of sound a unit makes.</summary>
/// <remarks>Member names are part of the contract; do not rename.</remarks>
public enum UnitSoundType
{
    Move = 0,
    StopMove = 1,
    PermanentMove = 2,
    StopPermanentMove = 3,
    Attack = 4,
    Reload = 5,
    Hit = 6,
    Die = 7,
}

namespace Kingsmarch.Game.Data;

/// <summary>The pointer gesture a tutorial step shows.</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum TutorialPointerType
{
    None = 0,
    Tap = 1,
    Hold = 2,
}

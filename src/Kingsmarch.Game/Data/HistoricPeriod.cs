namespace Kingsmarch.Game.Data;

/// <summary>A period of history the kingdom advances through; stored in the save and the game data as "age".</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum HistoricPeriod
{
    Caveman = 0,
    Midieval = 1,
    WW2 = 2,
    Future = 3,
}

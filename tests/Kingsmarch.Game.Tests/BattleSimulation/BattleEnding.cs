namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>How a battle ended, from the player's side.</summary>
internal enum BattleEnding
{
    KilledTheirKing,
    LostOwnKing,
    WonOnTime,
    LostOnTime,
}

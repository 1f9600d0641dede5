/*
 * Parses a draft document once and returns an action that overwrites the balance values of loaded
 * game data with the draft's. The action has the shape BalanceMeasure.Run takes as changeData.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>Puts the values of another game-data document in place of the built-in ones, to measure a draft.</summary>
internal static class BalanceData
{
    public static Action<GameMasterData> From(string json)
    {
        var draft = GameDataReader.Read(json).gameData!;
        return data =>
        {
            var game = data.gameData!;
            game.unitData = draft.unitData;
            game.projectileData = draft.projectileData;
            game.unitUpgradeData = draft.unitUpgradeData;
            game.kingData = draft.kingData;
            var settings = game.settings!;
            var other = draft.settings!;
            // Only these four settings come from the draft; the others keep their built-in values.
            settings.battleTime = other.battleTime;
            settings.moraleTime = other.moraleTime;
            settings.moraleAmount = other.moraleAmount;
            settings.enemyPointLimit = other.enemyPointLimit;
        };
    }
}

using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// What the development scenes do in place of the data manager's load, which they never start: the built-in
/// game data and its texts put in the data manager by hand. Each scene then gives it the save it shows.
/// </summary>
internal static class BuiltInGameData
{
    public static GameData Install(DataManager manager, GameWorld world)
    {
        string text = world.Device.LoadTextResource(GameDataReader.BuiltInResourceName) ?? GameDataReader.ReadBuiltInText();
        manager.gameData = GameDataReader.Read(text);
        var gameData = manager.gameData.gameData!;
        manager.translations.translations = gameData.translations;
        return gameData;
    }
}

using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Home;
using Kingsmarch.Game.UI;

/// <summary>
/// What the game scene holds besides its pictures: every manager and the four top-level screens the screen
/// flow switches between. The home, battle-start and results screens are still bare (each only shows and
/// hides its object) and the battle is its controller alone, without a field or display; so until they are
/// built the game scene shows its title picture.
/// </summary>
public static class ScreenFlowBuilder
{
    public static void Build(LoadedScene scene)
    {
        // Its own root: when the game starts in the start scene these copies give way, and their whole object goes.
        StartSceneBuilder.Managers(scene);

        var flow = new GameManager
        {
            battle = scene.AddRoot("Battle").AddComponent<Kingsmarch.Game.Battle.Battle>(),
            home = scene.AddRoot("Home").AddComponent<Home>(),
            battleStart = scene.AddRoot("BattleStart").AddComponent<BattleStart>(),
            battleResults = scene.AddRoot("BattleResults").AddComponent<BattleResults>(),
        };
        var managers = scene.AddRoot("Screen Flow");
        managers.Add(flow);
        managers.AddComponent<WalletManager>();
        managers.AddComponent<TutorialManager>();
        managers.AddComponent<ObjectPoolManager>();
        Sound.SoundSceneBuilder.Managers(managers);
    }
}

using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Development scenes that open the game scene at one of the tutorial's steps, for looking at the overlay:
/// the welcome, the Clubber's cell, the train button in the first battle and the defence slot. Like the
/// other screen scenes, nothing is written to disk: the data manager is never started.
/// </summary>
public static class TutorialScenes
{
    public const string Welcome = "TutorialWelcome";
    public const string Clubber = "TutorialClubber";
    public const string Deploy = "TutorialDeploy";
    public const string Defence = "TutorialDefence";

    public static readonly (string Name, TutorialStepID Step)[] All =
    [
        (Welcome, TutorialStepID.WELCOME),
        (Clubber, TutorialStepID.OPEN_CLUBBER),
        (Deploy, TutorialStepID.DEPLOY_UNITS),
        (Defence, TutorialStepID.OPEN_DEFENCE_POPUP),
    ];

    public static void Register(GameWorld world)
    {
        foreach (var (name, step) in All)
        {
            world.RegisterScene(name, scene => Create(scene, step));
        }
    }

    public static void Create(LoadedScene scene, TutorialStepID step)
    {
        ScreenScenes.GameScreens(scene);
        scene.AddRoot("Tutorial Scene").Add(new TutorialSceneDriver { step = step });
    }
}

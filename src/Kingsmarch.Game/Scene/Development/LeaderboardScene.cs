using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// A development scene of the leaderboard popup over a plain background: the built-in game data, a save
/// whose table exists with the player twelfth in the bronze league's second step, and the popup opened
/// with a battle's score, so the player's row glides to first place and the promotion follows. Its random
/// numbers are seeded, so every run shows the same table and climb. Nothing is written to disk.
/// </summary>
public static class LeaderboardScene
{
    public const string Name = "Leaderboard";

    private static readonly UiBuilder Ui = new();

    public static void Create(LoadedScene scene)
    {
        UiBuilder.InputModule(scene);
        var managers = scene.AddRoot("Managers");
        // Present for everything that asks for it, but never started: its start-up would fetch data and load the game scene.
        managers.Add(new DataManager { Enabled = false });

        var canvas = Ui.ScreenCanvas(scene, "Screen");
        var backdrop = UiBuilder.Rect(canvas.Node, "Backdrop").Fill();
        backdrop.Node.Add(new UiImage { Color = Ui.Style.Backdrop, Gradient = 0.25f, RaycastTarget = false });
        var popup = LeaderboardPopupBuilder.Build(canvas.Node);
        LeaderboardPopupBuilder.Manager(managers, popup);

        scene.AddRoot("Leaderboard Driver").Add(new LeaderboardSceneDriver { popup = popup });
    }
}

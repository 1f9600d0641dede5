using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The scene the game starts in: the data and analytics managers, which stay for the whole run, and a small
/// loading view (the crown and a bobbing "Loading..." line) shown while the game data arrives.
/// </summary>
public static class StartSceneBuilder
{
    private const float CrownY = 1.2f;
    private const float LineY = -0.6f;
    private const float LineSize = 0.5f;
    private const float CameraHalfHeight = 8f;

    public static void Build(LoadedScene scene)
    {
        MainCamera(scene);
        LoadingView(scene);
        Managers(scene);
    }

    private static void LoadingView(LoadedScene scene)
    {
        var view = scene.AddRoot("Loading");

        AddSprite(view.AddChild("Crown"), new Vector3(0f, CrownY, 0f), GameSceneArt.Crown(), SortingLayers.Overlay);

        var line = view.AddChild("Line");
        line.LocalPosition = new Vector3(0f, LineY, 0f);
        var text = line.AddComponent<TextRenderer>();
        text.Text = "Loading...";
        text.Size = LineSize;
        text.Color = GameSceneArt.Parchment;
        text.SortingLayer = SortingLayers.Overlay;
        var bob = line.AddComponent<Bob>();
        bob.Amplitude = 0.08f;
        bob.Period = 1.2f;
    }

    private static void MainCamera(LoadedScene scene)
    {
        var node = scene.AddRoot("Main Camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = node.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = CameraHalfHeight;
        camera.Background = GameSceneArt.Sky;
    }

    private static void AddSprite(SceneNode node, Vector3 position, Sprite sprite, int sortingLayer)
    {
        node.LocalPosition = position;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = sortingLayer;
    }

    /// <summary>Both survive the load of the game scene, whose own copies then give way to them.</summary>
    public static void Managers(LoadedScene scene)
    {
        var managers = scene.AddRoot("Managers");
        managers.AddComponent<DataManager>();
        managers.AddComponent<AnalyticsManager>();
    }
}

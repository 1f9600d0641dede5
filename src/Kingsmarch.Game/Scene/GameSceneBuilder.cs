using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The first scene: the title under a crown, and the four periods' standards marching on the ground.
/// Layout numbers are world units; the camera shows 9 by 16 around the origin.
/// </summary>
public static class GameSceneBuilder
{
    private const float CameraHalfHeight = 8f;

    private const float CrownY = 5.4f;
    private const float TitleY = 3.9f;
    private const float TitleSize = 1.3f;
    private const float DividerY = 2.8f;
    private const float DividerHalfWidth = 2.2f;

    private const float GroundTop = -3.8f;
    private const float HillsFoot = -3.7f;
    // The poles stand a little into the field, so their feet stay hidden as they bob.
    private const float StandardFootY = -4.2f;
    private const float StandardScale = 1.15f;
    private const float StandardSpacing = 2.1f;
    private const float LabelY = -4.55f;
    private const float LabelSize = 0.42f;

    private const float MarchAmplitude = 0.12f;
    private const float MarchPeriod = 1.2f;

    private static readonly HistoricPeriod[] Periods = [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future];

    public static void Build(LoadedScene scene)
    {
        MainCamera(scene);
        Backdrop(scene);
        Title(scene);
        Standards(scene);
    }

    /// <summary>The camera the title and loading views share, so the crown stays put when the game scene replaces the start scene.</summary>
    internal static void MainCamera(LoadedScene scene)
    {
        var node = scene.AddRoot("Main Camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = node.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = CameraHalfHeight;
        camera.Background = GameSceneArt.Sky;
    }

    private static void Backdrop(LoadedScene scene)
    {
        var backdrop = scene.AddRoot("Backdrop");
        AddSprite(backdrop.AddChild("Stars"), Vector3.Zero, GameSceneArt.Stars(), SortingLayers.Ground);
        AddSprite(backdrop.AddChild("Hills"), new Vector3(0f, HillsFoot, 0f), GameSceneArt.Hills(), SortingLayers.Ground);
        // In front of the standards, so it hides their feet.
        AddSprite(backdrop.AddChild("Ground"), new Vector3(0f, GroundTop, 0f), GameSceneArt.Ground(), SortingLayers.Effects);
    }

    private static void Title(LoadedScene scene)
    {
        var title = scene.AddRoot("Title");

        AddSprite(title.AddChild("Crown"), new Vector3(0f, CrownY, 0f), GameSceneArt.Crown(), SortingLayers.Overlay);

        var name = title.AddChild("Name");
        name.LocalPosition = new Vector3(0f, TitleY, 0f);
        var text = name.AddComponent<TextRenderer>();
        text.Text = "Kingsmarch";
        text.Size = TitleSize;
        text.Color = GameSceneArt.Gold;
        text.SortingLayer = SortingLayers.Overlay;

        var divider = new SpriteBuilder("Divider", DividerHalfWidth * 2f, 0.2f)
            .Line(new Vector2(-DividerHalfWidth, 0f), new Vector2(DividerHalfWidth, 0f), 0.05f, GameSceneArt.Gold.WithAlpha(0.6f))
            .Circle(Vector2.Zero, 0.09f, GameSceneArt.Gold)
            .Build();
        AddSprite(title.AddChild("Divider"), new Vector3(0f, DividerY, 0f), divider, SortingLayers.Overlay);
    }

    private static void Standards(LoadedScene scene)
    {
        var standards = scene.AddRoot("Standards");
        float firstCenter = -StandardSpacing * (Periods.Length - 1) / 2f;
        for (int i = 0; i < Periods.Length; i++)
        {
            Standard(standards, Periods[i], firstCenter + i * StandardSpacing, i);
        }
    }

    private static void Standard(SceneNode parent, HistoricPeriod period, float centerX, int index)
    {
        var standard = parent.AddChild(period.ToString());

        var banner = standard.AddChild("Banner");
        // The pole stands left of the flag, so the node sits left of the standard's middle.
        var foot = new Vector3(centerX - GameSceneArt.FlagCenterX * StandardScale, StandardFootY, 0f);
        AddSprite(banner, foot, GameSceneArt.Standard(period), SortingLayers.Units);
        banner.LocalScale = new Vector3(StandardScale, StandardScale, 1f);
        var bob = banner.AddComponent<Bob>();
        bob.Amplitude = MarchAmplitude;
        bob.Period = MarchPeriod;
        bob.Phase = index * 0.25f;

        var label = standard.AddChild("Label");
        label.LocalPosition = new Vector3(centerX, LabelY, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = period.ToString();
        text.Size = LabelSize;
        text.Color = GameSceneArt.Parchment;
        text.SortingLayer = SortingLayers.Overlay;
    }

    internal static SpriteRenderer AddSprite(SceneNode node, Vector3 position, Sprite sprite, int sortingLayer)
    {
        node.LocalPosition = position;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = sortingLayer;
        return renderer;
    }
}

using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The off-screen stage where unit portraits are made: far beside the field, a container for the copies, a
/// camera filming the column of animated copies (one 2 x 2 world-unit row per template, row 0 at the
/// bottom) into one tall texture, and the still camera framing one copy at a time.
/// </summary>
public static class PortraitStage
{
    /// <summary>Far enough to the side that no screen camera ever sees the copies.</summary>
    public static readonly Vector3 Position = new(1000f, 0f, 0f);

    public static readonly Color Background = Color.FromHex("#2F4A3A");

    /// <summary>The stage for every unit template of the battle and then every king's.</summary>
    public static IconManager Build(LoadedScene scene, Kingsmarch.Game.Battle.Battle battle)
    {
        var templates = new List<Template>(battle.battleUnitTemplates);
        templates.AddRange(battle.kingTemplates);
        return Build(scene, templates);
    }

    public static IconManager Build(LoadedScene scene, IReadOnlyList<Template> templates)
    {
        var root = scene.AddRoot("Portrait Stage");
        root.LocalPosition = Position;
        var manager = root.Add(new IconManager());
        manager.unitTemplates.AddRange(templates);
        manager.unitsContainer = root.AddChild("Units");

        // The portrait's world height, and the column the rows stack into.
        float row = manager.unitIconHeight / IconManager.PixelsPerUnit;
        int rows = Math.Max(1, templates.Count);
        manager.unitRenderTexture = new RenderTexture(manager.unitIconWidth, manager.unitIconHeight * rows);
        var animated = root.AddChild("Animated Camera");
        animated.LocalPosition = new Vector3(0f, row * (rows - 1) * 0.5f, -10f);
        manager.animatedUnitCamera = animated.Add(new Camera
        {
            OrthographicSize = row * rows * 0.5f,
            TargetTexture = manager.unitRenderTexture,
            Background = Background,
            Depth = -10f,
        });

        var still = root.AddChild("Still Camera");
        still.LocalPosition = new Vector3(10f, 0f, -10f);
        manager.staticUnitCamera = still.Add(new Camera { OrthographicSize = row * 0.5f, Background = Background, Depth = -10f });
        still.SetActive(false);
        return manager;
    }
}

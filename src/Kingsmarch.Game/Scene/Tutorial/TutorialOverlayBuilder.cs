using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.CustomInputModule;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Tutorial;

/// <summary>
/// The tutorial's overlay on a screen canvas of its own, above every screen and the battle's display (the
/// debug strip stays on top): the click window with its shade, frame and blockers around it, the text box
/// with the continue button in the upper half (mirrored to the lower half when the target is above the
/// centre), and the hand. Inactive until the first step. Sizes are canvas units of the 1080 x 1920 reference.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const string RootName = "Tutorial";

    /// <summary>Above the screens (20), below the debug strip (30).</summary>
    public const int SortingOrder = ScreenLook.ScreenSortingOrder + 5;

    /// <summary>The shade's opacity, the alpha of the click window's group.</summary>
    public const float ShadeAlpha = 0.72f;

    /// <summary>Far enough beyond the window to cover any screen around it.</summary>
    private const float Far = 6000f;

    private const float FrameMargin = 10f;
    private const float FrameWidth = 8f;

    public static readonly Vector2 TextBoxPosition = new(0f, 560f);
    public static readonly Vector2 TextBoxSize = new(960f, 330f);
    private static readonly Vector2 ContinueSize = new(380f, 104f);

    private static UiBuilder Ui => ScreenLook.Ui;
    private static UiStyle Style => ScreenLook.Style;

    /// <summary>The overlay, and the tutorial manager on the managers' object with the step list.</summary>
    public static TutorialManager Build(LoadedScene scene, SceneNode managers, Kingsmarch.Game.Home.Home home, Kingsmarch.Game.Battle.Battle battle)
    {
        var controller = Overlay(scene);
        var manager = managers.AddComponent<TutorialManager>();
        manager.controller = controller;
        manager.steps = TutorialSteps.Build(home, battle);
        return manager;
    }

    public static TutorialController Overlay(LoadedScene scene)
    {
        var canvas = Ui.ScreenCanvas(scene, RootName, SortingOrder);
        var root = canvas.Node;
        var controller = new TutorialController();

        var window = UiBuilder.Rect(root, "ClickWindow");
        window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        controller.clickWindow = window;
        controller.clickWindowCanvasGroup = window.Node.Add(new UiGroup { Alpha = ShadeAlpha });
        Around(window.Node, "Shade", Style.Outline, raycast: false);
        controller.clickBlockers = Around(window.Node, "ClickBlockers", Color.Clear, raycast: true);
        Frame(window);
        controller.clickForwarder = Hole(window.Node, controller);

        (controller.textbox, controller.tutorialText, controller.continueButton) = TextBox(root, controller);
        controller.pointer = Pointer(root);

        root.Add(controller);
        root.SetActive(false);
        return controller;
    }

    /// <summary>Four rectangles around the window, meeting at its edges: all of the screen but the window.</summary>
    private static SceneNode Around(SceneNode window, string name, Color color, bool raycast)
    {
        var group = UiBuilder.Rect(window, name).Fill();
        Side(group.Node, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(2f * Far, Far), color, raycast);
        Side(group.Node, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(2f * Far, Far), color, raycast);
        Side(group.Node, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Far, 0f), color, raycast);
        Side(group.Node, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(Far, 0f), color, raycast);
        return group.Node;
    }

    private static void Side(SceneNode parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Color color, bool raycast)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.Offset = Vector2.Zero;
        rect.Node.Add(new UiImage { Color = color, ShowShape = color.A > 0f, RaycastTarget = raycast });
    }

    /// <summary>A bright rounded ring just outside the window, so the eye finds it.</summary>
    private static void Frame(UiRect window)
    {
        var frame = UiBuilder.Rect(window.Node, "Frame").Fill(-FrameMargin, -FrameMargin, -FrameMargin, -FrameMargin);
        var ring = ScreenLook.GoldRing(frame.Node, Style.SmallCornerRadius, FrameWidth);
        frame.Node.Add(new TutorialWindowFrame { window = window, ring = ring });
    }

    /// <summary>
    /// The window's own tap target: it ends the step and hands the tap on to the control beneath. The
    /// forwarder goes before the button, so it hears the click first.
    /// </summary>
    private static ClickTransferingButton Hole(SceneNode window, TutorialController controller)
    {
        var hole = UiBuilder.Rect(window, "Hole").Fill();
        hole.Node.Add(new UiImage { Color = Color.Clear, ShowShape = false });
        var forwarder = hole.Node.Add(new ClickTransferingButton());
        var button = hole.Node.Add(new UiButton());
        button.Clicked.AddListener(controller.NextStep);
        return forwarder;
    }

    private static (SceneNode Box, UiText Text, SceneNode Continue) TextBox(SceneNode root, TutorialController controller)
    {
        var panel = Ui.Panel(root, "TextBox", Style.Card);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), TextBoxPosition, TextBoxSize);
        // Placed before the first layout, so the overlay reads the box's place when it wakes.
        panel.Node.LocalPosition = new Vector3(TextBoxPosition, 0f);
        panel.OutlineColor = Style.Primary;
        var text = Ui.Label(panel.Node, "Text", "", Style.BodySize, Style.TextDark);
        text.Rect.Fill(Style.Padding, ContinueSize.Y + 40f, Style.Padding, Style.Padding * 0.8f);
        text.ShadowColor = Color.Clear;
        text.RaycastTarget = false;
        ScreenLook.Fitted(text, Style.SmallSize * 0.8f);
        // Labelled by the overlay at each step: a translator here would join DATA_LOADED's listeners while the
        // event that shows the first step is being raised.
        var button = Ui.Button(panel.Node, "Continue", "", Style.Success, ContinueSize);
        button.Clicked.AddListener(controller.NextStep);
        controller.continueLabel = button.Node.Find("Label")!.GetRequiredComponent<UiText>();
        button.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), ContinueSize, new Vector2(0.5f, 0f));
        return (panel.Node, text, button.Node);
    }

    /// <summary>The hand: its fingertip at the pointer's place, the ripple around the fingertip.</summary>
    private static StateAnimator Pointer(SceneNode root)
    {
        var rect = UiBuilder.Rect(root, "Pointer");
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var ripple = UiBuilder.Rect(rect.Node, TutorialArt.RippleName);
        ripple.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        ripple.Node.Add(new UiImage
        {
            // Hollow: only the rim shows, faded by the colour's alpha, which the ripple's clips drive.
            Color = Color.White,
            Shape = UiShape.Ellipse,
            Hollow = true,
            OutlineColor = Color.White,
            OutlineWidth = 8f,
            RaycastTarget = false,
        });
        var hand = UiBuilder.Icon(rect.Node, TutorialArt.HandName, TutorialArt.Hand(), TutorialArt.HandSize.X);
        hand.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, TutorialArt.TapLift), TutorialArt.HandSize, new Vector2(0.5f, 0f));
        var animator = rect.Node.Add(new StateAnimator(TutorialArt.PointerGraph) { UsesUnscaledTime = true });
        rect.Node.SetActive(false);
        return animator;
    }
}

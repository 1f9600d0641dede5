/*
 * Lays out two grids of empty raw images, one frame per unit template, and leaves filling them to
 * the driver it adds last. The hidden battle stage comes first because its pools give the portrait
 * stage its templates, and the icon manager's template list then sets the size of both grids.
 * Images are matched to templates by list position alone, so both lists must keep the template
 * order.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// A development sheet of every unit and king portrait: the still photographs in the top half and the live,
/// animated ones below, in template order. The battle screen is built (hidden) for its templates; nothing is
/// written to disk.
/// </summary>
public static class PortraitsScene
{
    public const string Name = "Portraits";

    private const int Columns = 5;
    private const float Cell = 200f;
    private const float Gap = 8f;
    private const float SheetScale = 0.8f;
    private const float TitleHeight = 90f;
    private const float HeadingHeight = 56f;

    private static readonly UiBuilder Build = new();

    public static void Create(LoadedScene scene)
    {
        var flow = HiddenBattleStage.Build(scene, out var pools);
        // Joins the game manager on the screen flow's node, which the stage returns for such
        // additions.
        flow.AddComponent<TutorialManager>();

        var icons = PortraitStage.Build(scene, pools.Battle);
        var templates = icons.unitTemplates;

        var canvas = Build.ScreenCanvas(scene, "Portrait Sheet");
        var page = UiBuilder.Rect(canvas.Node, "Page").Fill();
        page.Node.Add(new UiImage { Color = Build.Style.Backdrop, Gradient = 0.25f, RaycastTarget = false });
        Build.Label(page.Node, "Title", "Portraits", 64f).Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, TitleHeight));

        // Uses the height after scaling, since the second sheet is placed in the page's unscaled
        // units. Twelve templates give 616 x 0.8 = 492.8, so its heading starts at -106 - 56 -
        // 492.8 - 12 = -666.8.
        float sheetHeight = SheetSize(templates.Count).Y * SheetScale;
        float top = -TitleHeight - 16f;
        var still = Sheet(page.Node, "Still", "Still", top, templates);
        var animated = Sheet(page.Node, "Animated", "Animated", top - HeadingHeight - sheetHeight - 12f, templates);
        scene.AddRoot("Portrait Sheet Driver").Add(new PortraitSheetDriver { icons = icons, still = still, animated = animated });
    }

    private static Vector2 SheetSize(int count)
    {
        // Rounds up, so a partly filled row counts: 12 templates give 16 / 5 = 3 rows. With none
        // there are no rows, and the Math.Max below keeps the height at 0.
        int rows = (count + Columns - 1) / Columns;
        return new Vector2(Columns * Cell + (Columns - 1) * Gap, rows * Cell + Math.Max(0, rows - 1) * Gap);
    }

    private static List<UiRawImage> Sheet(SceneNode page, string name, string heading, float top, List<Template> templates)
    {
        Build.Label(page, name + " Heading", heading, 40f, Build.Style.TextMuted)
            .Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(900f, HeadingHeight));
        var size = SheetSize(templates.Count);
        var sheet = UiBuilder.Rect(page, name);
        sheet.Place(new Vector2(0.5f, 1f), new Vector2(0f, top - HeadingHeight), size, new Vector2(0.5f, 1f));
        // Shrinks the grid as a whole, so cells can be placed in full-size units. The top centre
        // pivot keeps it directly under its heading.
        sheet.Node.LocalScale = new Vector3(SheetScale, SheetScale, 1f);
        var images = new List<UiRawImage>();
        for (int i = 0; i < templates.Count; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            var frame = Build.Panel(sheet.Node, templates[i].Name, Build.Style.PanelDark, shadow: false);
            // Rows go downwards, hence the negative y: index 7 is column 2, row 1, at (416, -208).
            frame.Rect.Place(new Vector2(0f, 1f), new Vector2(column * (Cell + Gap), -row * (Cell + Gap)), new Vector2(Cell, Cell), new Vector2(0f, 1f));
            var image = UiBuilder.Rect(frame.Node, "Portrait");
            image.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell, Cell));
            // Has no texture yet; the driver assigns one by this same index when it starts.
            images.Add(image.Node.Add(new UiRawImage { RaycastTarget = false }));
            Build.Label(frame.Node, "Name", templates[i].Name, 24f)
                .Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(Cell - 8f, 30f), new Vector2(0.5f, 0f));
        }
        return images;
    }
}

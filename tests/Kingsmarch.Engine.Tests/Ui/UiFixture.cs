using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A 540 x 960 screen with one canvas of the 1080 x 1920 reference (half a pixel per unit, origin at the
/// screen's centre), an input module and a driver.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(PointerInputModule? module = null)
    {
        T = new TestWorld(1f / 60f);
        T.World.Screen = new ScreenInfo(540, 960);
        Canvas = T.Root("Screen");
        Canvas.Add(new UiRect());
        CanvasComponent = Canvas.Add(new UiCanvas());
        Module = T.Root("Input").Add(module ?? new PointerInputModule());
        Driver = new UiDriver(T.Host);
    }

    public TestWorld T { get; }

    public SceneNode Canvas { get; }

    public UiCanvas CanvasComponent { get; }

    public PointerInputModule Module { get; }

    public UiDriver Driver { get; }

    public UiSystem System => UiSystem.Of(T.World);

    /// <summary>A rectangle at a centre (canvas units from the screen's centre) with a size.</summary>
    public static UiRect Box(SceneNode parent, string name, Vector2 center, Vector2 size)
    {
        var rect = parent.AddChild(name).Add(new UiRect());
        rect.Place(new Vector2(0.5f, 0.5f), center, size, new Vector2(0.5f, 0.5f));
        return rect;
    }

    /// <summary>A button with a plain background that counts its clicks.</summary>
    public (UiButton Button, Func<int> Clicks) Button(SceneNode parent, string name, Vector2 center, Vector2 size)
    {
        var rect = Box(parent, name, center, size);
        rect.Node.Add(new UiImage());
        var button = rect.Node.Add(new UiButton());
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>The screen pixel of a canvas point: half a pixel per unit around the centre.</summary>
    public static Vector2 Pixel(Vector2 canvas) => canvas * 0.5f + new Vector2(270f, 480f);
}

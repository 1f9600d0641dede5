using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Game.Tests.Extensions;

// Inside the namespace, so the class name wins over the folder namespace of the same name.
using Kingsmarch.Game.CustomInputModule;

/// <summary>Which input module the scene has.</summary>
public enum ModuleKind
{
    Custom,
    Standard,
    None,
}

/// <summary>
/// A 540 x 960 headless screen with one canvas of the 1080 x 1920 reference (half a pixel per unit, origin
/// at the screen's centre) and an input module, built whole before anything wakes, as a scene is.
/// </summary>
internal sealed class UiWorld
{
    public UiWorld(Action<UiWorld, SceneNode> build, ModuleKind module = ModuleKind.Custom)
    {
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(1));
        World.Screen = new ScreenInfo(540, 960);
        World.RegisterScene("Ui", scene =>
        {
            if (module != ModuleKind.None)
            {
                scene.AddRoot("Input").Add(module == ModuleKind.Custom ? new CustomInputModule() : new PointerInputModule());
            }
            var canvas = scene.AddRoot("Screen");
            canvas.Add(new UiRect());
            canvas.Add(new UiCanvas());
            Canvas = canvas;
            build(this, canvas);
        });
        Host = new HeadlessHost(World);
        World.LoadScene("Ui");
        Driver = new UiDriver(Host);
        Host.Step();
    }

    public GameWorld World { get; }

    public MemoryLogSink Log { get; }

    public HeadlessHost Host { get; }

    public UiDriver Driver { get; }

    public SceneNode Canvas { get; private set; } = null!;

    public CustomInputModule Module => World.FindFirst<CustomInputModule>() ?? throw new InvalidOperationException("no custom input module");

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>A rectangle at a centre (canvas units from its parent's centre) with a size.</summary>
    public static UiRect Box(SceneNode parent, string name, Vector2 center, Vector2 size)
    {
        var rect = parent.AddChild(name).Add(new UiRect());
        rect.Place(new Vector2(0.5f, 0.5f), center, size, new Vector2(0.5f, 0.5f));
        return rect;
    }

    /// <summary>A plain button that counts its clicks.</summary>
    public static Func<int> Button(SceneNode parent, string name, Vector2 center, Vector2 size)
    {
        var node = Box(parent, name, center, size).Node;
        node.Add(new UiImage());
        var button = node.Add(new UiButton());
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>The screen pixel of a canvas point.</summary>
    public static Vector2 Pixel(Vector2 canvas) => canvas * 0.5f + new Vector2(270f, 480f);
}

using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.Tutorial;

/// <summary>
/// The production overlay over a 540 x 960 headless screen, with a tutorial manager whose steps a test
/// writes, a data manager that never starts (nothing touches the disk), and a screen canvas of buttons that
/// count their clicks, for the steps to point at. Built whole before anything wakes, as a scene is.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    private readonly Dictionary<string, int> _clicks = new();

    public TutorialWorld(Func<TutorialWorld, List<TutorialStep>> steps)
    {
        ClearStatics();
        World = new GameWorld(Log, new SystemRandomSource(3));
        World.Screen = new ScreenInfo(540, 960);
        World.RegisterScene("Tutorial", scene =>
        {
            scene.AddRoot("Input").Add(new Kingsmarch.Game.CustomInputModule.CustomInputModule());
            var data = scene.AddRoot("Managers").Add(new DataManager { Enabled = false });
            // An empty table: every text shows its key, which the tests read.
            data.translations.translations = new() { ["en"] = new() };
            Screen = scene.AddRoot("Screen");
            Screen.Add(new UiRect());
            Screen.Add(new UiCanvas());
            Controller = TutorialOverlayBuilder.Overlay(scene);
            Manager = scene.AddRoot("Tutorial Manager").Add(new TutorialManager { controller = Controller });
            Manager.steps = steps(this);
        });
        Host = new HeadlessHost(World);
        World.LoadScene("Tutorial");
        Driver = new UiDriver(Host);
        Host.Step();
    }

    public MemoryLogSink Log { get; } = new();

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public UiDriver Driver { get; }

    public SceneNode Screen { get; private set; } = null!;

    public TutorialController Controller { get; private set; } = null!;

    public TutorialManager Manager { get; private set; } = null!;

    public SaveData Save => DataManager.Instance!.data;

    public List<TutorialStepID> Progress => Save.finishedTutorialSteps;

    public int Clicks(string name) => _clicks.GetValueOrDefault(name);

    /// <summary>A button on the screen canvas at a centre (canvas units from the screen's centre) that counts its clicks.</summary>
    public UiRect Button(string name, Vector2 center, Vector2? size = null)
    {
        var node = Screen.AddChild(name);
        var rect = node.Add(new UiRect());
        rect.Place(new Vector2(0.5f, 0.5f), center, size ?? new Vector2(200f, 120f), new Vector2(0.5f, 0.5f));
        node.Add(new UiImage());
        node.Add(new UiButton()).Clicked.AddListener(() => _clicks[name] = Clicks(name) + 1);
        return rect;
    }

    /// <summary>The screen pixel of a canvas point (half a pixel per unit, origin at the centre).</summary>
    public static Vector2 Pixel(Vector2 canvas) => canvas * 0.5f + new Vector2(270f, 480f);

    /// <summary>A tap through the pointer: press, a frame, release, a frame.</summary>
    public void Tap(Vector2 pixel)
    {
        Host.Input.Press(pixel);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        World.Shutdown();
        ClearStatics();
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        TutorialManager.Instance = null;
        GameManager.Instance = null;
    }
}

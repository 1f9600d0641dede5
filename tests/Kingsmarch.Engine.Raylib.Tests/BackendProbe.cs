/*
 * Checks the raylib backend and window host by drawing known pictures and comparing the pixels
 * read back. Run opens one hidden window, does the drawing checks in a 100 by 100 offscreen
 * target, then the host checks on the window itself, and prints the outcomes after closing the
 * host. The steps share one results list, in which a null failure means a pass. Order matters:
 * later drawing checks reuse textures made by earlier ones, and the life-cycle check can be judged
 * only after Close.
 */
using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Color = Kingsmarch.Engine.Drawing.Color;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// Draws known pictures through the real backend in a hidden window and reads the pixels back. Runs in its
/// own process under a display (see <see cref="ProbeProgram"/>), since a GL context belongs to one thread
/// of one process; prints one "PASS name" or "FAIL name: why" line per check.
/// </summary>
public static class BackendProbe
{
    /// <summary>
    /// Width and height of the offscreen target in pixels. Coordinates in the drawing checks are
    /// written for 100, so a new size means new sample points as well.
    /// </summary>
    private const int Size = 100;

    /// <summary>
    /// Channels are only 0 or 1, which come back from bytes as exactly 0/255 or 255/255, so the
    /// checks can compare with ==. A value such as 0.5 would be rounded to a byte and no longer
    /// match.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f);

    /// <summary>The checks, by name; the test asserts every one of them passed.</summary>
    public static readonly string[] CheckNames =
    [
        "polygons-fill-in-both-windings", "origin-is-bottom-left", "circle-and-thick-line", "render-texture-shows-upright",
        "pixel-texture-shows-upright", "mirrored-quad-is-drawn-mirrored", "pixel-texture-uploads-again-when-changed",
        "clips-nest-by-intersection", "clip-does-not-leak-into-render-texture", "new-render-texture-shown-inside-a-target-keeps-the-drawing-there", "screen-is-opaque", "text-sits-in-its-box",
        "system-font-loaded", "disposed-texture-is-freed", "host-sizes-world-to-window", "host-letterboxes-after-resize",
        "host-maps-mouse-into-game-screen", "window-shows-game-screen-upright-between-bars", "window-drawn-straight-shows-game-screen-upright", "host-close-delivers-quit-then-destroy",
    ];

    /// <summary>
    /// Returns 0 when no result carries a failure and 1 otherwise. An exception ends the remaining
    /// checks, but the results gathered before it are still printed.
    /// </summary>
    public static int Run(TextWriter output)
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log);
        world.RegisterScene("Probe", BuildProbeScene);
        var host = new RaylibWindowHost(world, new WindowHostOptions { Width = 540, Height = 960, Hidden = true });
        var results = new List<(string Name, string? Failure)>();
        try
        {
            host.Open();
            RunDrawingChecks(host, results, output);
            RunHostChecks(host, world, results);
        }
        catch (Exception exception)
        {
            // Recorded under a name of its own, so a crash shows up as a FAIL line with its stack
            // trace instead of ending the process without a report.
            results.Add(("probe", exception.ToString()));
        }
        finally
        {
            host.Close();
        }
        // Read only after Close, which delivers the steps being checked. It is null when the run
        // broke off before the probe scene was loaded, and that is reported as a failure.
        var recorder = LifeCycleRecorder.Last;
        results.Add(("host-close-delivers-quit-then-destroy", recorder is null
            ? "no recorder"
            : Expect(string.Join(",", recorder.Steps) == "quit,disabled,destroyed", $"steps were {string.Join(",", recorder.Steps)}")));

        foreach (var (name, failure) in results)
        {
            // A stack trace spans several lines; joining them keeps one line per check, which the
            // test relies on when it splits the output.
            output.WriteLine(failure is null ? $"PASS {name}" : $"FAIL {name}: {failure.ReplaceLineEndings(" | ")}");
        }
        return results.TrueForAll(r => r.Failure is null) ? 0 : 1;
    }

    /// <summary>
    /// Each check draws one picture, reads it back and samples points well inside or outside the
    /// shapes, so blending at their edges does not decide the result.
    /// </summary>
    private static void RunDrawingChecks(RaylibWindowHost host, List<(string, string?)> results, TextWriter output)
    {
        var backend = host.Backend;
        using var target = new GameScreenTarget();
        target.Resize(new ScreenInfo(Size, Size));

        // The first square runs counter-clockwise and the second clockwise, so a backend that
        // culls one winding loses one of them. The gap at x = 50 must stay black.
        Check(results, "polygons-fill-in-both-windings", Draw(backend, target, b =>
        {
            b.FillPolygon([new(10, 10), new(40, 10), new(40, 40), new(10, 40)], Red);
            b.FillPolygon([new(60, 10), new(60, 40), new(90, 40), new(90, 10)], Green);
        }), p => Pixel(p, 25, 25) == Red && Pixel(p, 75, 25) == Green && Pixel(p, 50, 25) == Black,
            p => $"ccw {Pixel(p, 25, 25)}, cw {Pixel(p, 75, 25)}, between {Pixel(p, 50, 25)}");
        // Told to the runner, which starts a run that died before this line again.
        output.WriteLine(DisplayRunner.FirstFrameMarker);

        // Image row 95 is engine y = 4, inside the blue strip from 0 to 20; image row 5 is engine
        // y = 94, far above it. A flipped picture swaps the two.
        Check(results, "origin-is-bottom-left", Draw(backend, target, b =>
            b.FillPolygon([new(0, 0), new(Size, 0), new(Size, 20), new(0, 20)], Blue)),
            p => Row(p, Size - 5) == Blue && Row(p, 5) == Black,
            p => $"image bottom row {Row(p, Size - 5)}, top row {Row(p, 5)}");

        // With radius 10 around y = 70 the circle reaches down to y = 60: the pixel at 61 is
        // inside and the one at 58 outside.
        Check(results, "circle-and-thick-line", Draw(backend, target, b =>
        {
            b.FillCircle(new(50, 70), 10, White);
            b.DrawLine(new(10, 90), new(90, 90), 4, Green);
        }), p => Pixel(p, 50, 70) == White && Pixel(p, 50, 61) == White && Pixel(p, 50, 58) == Black && Pixel(p, 50, 90) == Green,
            p => $"centre {Pixel(p, 50, 70)}, edge {Pixel(p, 50, 61)}, outside {Pixel(p, 50, 58)}, line {Pixel(p, 50, 90)}");

        var renderTexture = new RenderTexture(20, 20);
        // Filled in by the drawing lambda. Draw is evaluated as an argument before Check calls its
        // predicates, so both sizes are set by the time they are compared.
        ScreenInfo insideSize = default, afterSize = default;
        Check(results, "render-texture-shows-upright", Draw(backend, target, b =>
        {
            b.BeginTarget(renderTexture);
            insideSize = b.TargetSize;
            b.Clear(Black);
            b.FillPolygon([new(0, 10), new(20, 10), new(20, 20), new(0, 20)], Red);
            b.FillPolygon([new(0, 0), new(20, 0), new(20, 10), new(0, 10)], Blue);
            b.EndTarget();
            afterSize = b.TargetSize;
            // The 20 by 20 texture lands on a 20 by 20 quad, so y = 57 shows texture y = 17 (red)
            // and y = 43 shows y = 3 (blue).
            b.DrawTexture(renderTexture, new Rect(0, 0, 1, 1), Quad(40, 40, 60, 60), White);
        }), p => Pixel(p, 50, 57) == Red && Pixel(p, 50, 43) == Blue && insideSize == new ScreenInfo(20, 20) && afterSize == new ScreenInfo(Size, Size),
            p => $"upper {Pixel(p, 50, 57)}, lower {Pixel(p, 50, 43)}, sizes {insideSize} then {afterSize}");

        // Rows from the top down: red green / blue white.
        var pixels = new PixelTexture(2, 2) { [0, 0] = Red, [1, 0] = Green, [0, 1] = Blue, [1, 1] = White };
        Check(results, "pixel-texture-shows-upright", Draw(backend, target, b =>
            b.DrawTexture(pixels, new Rect(0, 0, 1, 1), Quad(40, 40, 60, 60), White)),
            p => Pixel(p, 42, 57) == Red && Pixel(p, 57, 57) == Green && Pixel(p, 42, 42) == Blue && Pixel(p, 57, 42) == White,
            p => $"corners {Pixel(p, 42, 57)} {Pixel(p, 57, 57)} / {Pixel(p, 42, 42)} {Pixel(p, 57, 42)}");

        // Left and right are swapped, which mirrors the picture and also reverses the quad's
        // winding, so this fails too if such a quad is culled.
        Check(results, "mirrored-quad-is-drawn-mirrored", Draw(backend, target, b =>
            b.DrawTexture(pixels, new Rect(0, 0, 1, 1), Quad(60, 40, 40, 60), White)),
            p => Pixel(p, 42, 57) == Green && Pixel(p, 57, 57) == Red && Pixel(p, 42, 42) == White && Pixel(p, 57, 42) == Blue,
            p => $"corners {Pixel(p, 42, 57)} {Pixel(p, 57, 57)} / {Pixel(p, 42, 42)} {Pixel(p, 57, 42)}");

        // The checks above have already drawn this texture, so red is what the device holds.
        // Changing the pixel before the first draw would let the next check pass without a second
        // upload.
        pixels[0, 0] = Blue;
        Check(results, "pixel-texture-uploads-again-when-changed", Draw(backend, target, b =>
            b.DrawTexture(pixels, new Rect(0, 0, 1, 1), Quad(40, 40, 60, 60), White)),
            p => Pixel(p, 42, 57) == Blue, p => $"changed corner {Pixel(p, 42, 57)}");

        // x = 35 lies in both clips, x = 10 only in the outer one and x = 60 outside the outer
        // one. Green, drawn after one pop, must still stop at x = 50; blue, drawn after both, must
        // reach x = 90.
        Check(results, "clips-nest-by-intersection", Draw(backend, target, b =>
        {
            b.PushClip(new Rect(0, 0, 50, Size));
            b.PushClip(new Rect(25, 0, 50, Size));
            b.FillPolygon(FullScreen(), Red);
            b.PopClip();
            b.FillPolygon([new(0, 80), new(Size, 80), new(Size, 90), new(0, 90)], Green);
            b.PopClip();
            b.FillPolygon([new(0, 0), new(Size, 0), new(Size, 10), new(0, 10)], Blue);
        }), p => Pixel(p, 10, 50) == Black && Pixel(p, 35, 50) == Red && Pixel(p, 60, 50) == Black
                && Pixel(p, 10, 85) == Green && Pixel(p, 60, 85) == Black && Pixel(p, 90, 5) == Blue,
            p => $"left {Pixel(p, 10, 50)}, both {Pixel(p, 35, 50)}, right {Pixel(p, 60, 50)}, outer {Pixel(p, 10, 85)}/{Pixel(p, 60, 85)}, none {Pixel(p, 90, 5)}");

        // The 10 by 10 clip belongs to the screen. Texture point (18, 2), seen at (78, 62), turns
        // red only if the clip is lifted inside the target, and (50, 50) stays black only if it is
        // back in force after EndTarget.
        Check(results, "clip-does-not-leak-into-render-texture", Draw(backend, target, b =>
        {
            b.PushClip(new Rect(0, 0, 10, 10));
            b.BeginTarget(renderTexture);
            b.Clear(Black);
            b.FillPolygon([new(0, 0), new(20, 0), new(20, 20), new(0, 20)], Red);
            b.EndTarget();
            b.FillPolygon(FullScreen(), Green);
            b.PopClip();
            b.DrawTexture(renderTexture, new Rect(0, 0, 1, 1), Quad(60, 60, 80, 80), White);
        }), p => Pixel(p, 5, 5) == Green && Pixel(p, 50, 50) == Black && Pixel(p, 78, 62) == Red && Pixel(p, 62, 62) == Red,
            p => $"clipped {Pixel(p, 5, 5)}/{Pixel(p, 50, 50)}, texture corners {Pixel(p, 78, 62)}/{Pixel(p, 62, 62)}");

        // A portrait's first photograph sees the field's photograph, a render texture the device meets for the
        // first time there: what the portrait draws after it must still land in the portrait.
        var portrait = new RenderTexture(20, 20);
        // Must not be drawn or filled before the check below, since the case tested is the backend
        // meeting it while another target is active.
        var unseen = new RenderTexture(8, 8);
        Check(results, "new-render-texture-shown-inside-a-target-keeps-the-drawing-there", Draw(backend, target, b =>
        {
            b.BeginTarget(portrait);
            b.Clear(Black);
            b.DrawTexture(unseen, new Rect(0, 0, 1, 1), Quad(0, 0, 4, 4), White);
            b.FillPolygon([new(5, 5), new(15, 5), new(15, 15), new(5, 15)], Red);
            b.EndTarget();
            b.DrawTexture(portrait, new Rect(0, 0, 1, 1), Quad(40, 40, 60, 60), White);
        }), p => Pixel(p, 50, 50) == Red && Pixel(p, 20, 20) == Black,
            p => $"portrait centre {Pixel(p, 50, 50)}, screen outside it {Pixel(p, 20, 20)}");
        // Disposed before the live textures are counted further down, so that these two do not
        // disturb the expected drop.
        portrait.Dispose();
        unseen.Dispose();

        // Uses DrawRaw and the raw bytes because Draw clears to black first and Pixel leaves alpha
        // out. Even a clear with alpha 0 must read back as 255.
        Check(results, "screen-is-opaque", DrawRaw(backend, target, b => b.Clear(Red.WithAlpha(0f))),
            p => p[3] == 255 && p[0] == 255, p => $"first pixel RGBA {p[0]},{p[1]},{p[2]},{p[3]}");

        Vector2 measured = default;
        // The text box runs from y = 40 to 60. Rows 38, 39, 60 and 61 are not checked, which
        // leaves room for soft glyph edges.
        Check(results, "text-sits-in-its-box", Draw(backend, target, b =>
        {
            measured = b.MeasureText("Kingsmarch", 20);
            b.DrawText("Kingsmarch", new Vector2(10, 40), 20, White);
        }), p => measured.Y == 20 && measured.X > 40 && InkBetween(p, 40, 60) > 20 && InkBetween(p, 0, 38) == 0 && InkBetween(p, 62, Size) == 0,
            p => $"measured {measured}, ink inside {InkBetween(p, 40, 60)}, below {InkBetween(p, 0, 38)}, above {InkBetween(p, 62, Size)}");

        var font = SystemFontFinder.Find();
        // A machine without fonts falls back to the built-in font; that is a pass too.
        results.Add(("system-font-loaded", font is null
            ? null
            : Expect(!backend.Font.IsBuiltIn && backend.MeasureText("Ж", 64).X > 0, $"font '{backend.Font.File}', Cyrillic width {backend.MeasureText("Ж", 64).X}")));

        // Exactly two textures are disposed next, so the count must drop by two and both native
        // handles must be gone.
        int liveBefore = backend.LiveTextureCount;
        renderTexture.Dispose();
        pixels.Dispose();
        results.Add(("disposed-texture-is-freed", Expect(
            backend.LiveTextureCount == liveBefore - 2 && renderTexture.NativeHandle is null && pixels.NativeHandle is null,
            $"live textures {liveBefore} -> {backend.LiveTextureCount}")));
    }

    /// <summary>
    /// Runs after the drawing checks on the same open host. The steps build on each other: the
    /// mouse and bar checks need the 800 by 800 window set up by the resize.
    /// </summary>
    private static void RunHostChecks(RaylibWindowHost host, GameWorld world, List<(string, string?)> results)
    {
        world.LoadScene("Probe");
        host.Run(maxFrames: 3);
        results.Add(("host-sizes-world-to-window", Expect(
            host.FramesRun == 3 && world.Screen == new ScreenInfo(540, 960) && host.Screen.Size == world.Screen,
            $"frames {host.FramesRun}, world screen {world.Screen}, target {host.Screen.Size}")));

        // Drawn straight into a window the screen fills, the picture is the same, the right way up.
        host.DrawStraightToWindow = true;
        // Both frames are drawn in straight mode before the picture is read; the flag is then
        // reset so that the later checks go through the offscreen target again.
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        host.DrawStraightToWindow = false;
        var straight = Rl.LoadImageFromScreen();
        try
        {
            var top = Rl.GetImageColor(straight, 270, 100);
            var bottom = Rl.GetImageColor(straight, 270, 800);
            results.Add(("window-drawn-straight-shows-game-screen-upright", Expect(
                top.R > 200 && top.B < 50 && bottom.B > 200 && bottom.R < 50, $"top {top}, bottom {bottom}")));
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free.
            Rl.UnloadImage(straight);
        }

        Rl.SetWindowSize(800, 800);
        // The window system may apply the resize some frames later. Stopping after 60 frames turns
        // a resize that never comes into a failed check instead of a hang.
        for (int i = 0; i < 60 && Rl.GetScreenWidth() != 800; i++)
        {
            host.RunFrame(1f / 60f);
        }
        host.RunFrame(1f / 60f);
        // The 540 by 960 shape is 9:16, so a height of 800 gives a width of 800 * 9 / 16 = 450 and
        // bars of (800 - 450) / 2 = 175 on either side.
        var layout = host.Layout;
        results.Add(("host-letterboxes-after-resize", Expect(
            layout == new GameScreenLayout(800, 800, 175, 0, 450, 800) && world.Screen == new ScreenInfo(450, 800) && host.Screen.Size == world.Screen,
            $"layout {layout}, world screen {world.Screen}")));

        // 45 pixels into the game screen from its left, 80 down from its top.
        Rl.SetMousePosition(175 + 45, 80);
        host.RunFrame(1f / 60f);
        // The mouse counts down from the top and the engine up from the bottom, so 80 becomes 800
        // - 80 = 720. The tolerance allows for rounding to whole pixels.
        var pointer = world.Input.PointerPosition;
        results.Add(("host-maps-mouse-into-game-screen", Expect(
            Vector2.Distance(pointer, new Vector2(45, 720)) < 1.5f, $"pointer {pointer}")));

        // The probe scene is red above the middle and blue below; the window shows it between black bars.
        var window = Rl.LoadImageFromScreen();
        try
        {
            var top = Rl.GetImageColor(window, 400, 100);
            var bottom = Rl.GetImageColor(window, 400, 700);
            var bar = Rl.GetImageColor(window, 50, 400);
            results.Add(("window-shows-game-screen-upright-between-bars", Expect(
                top.R > 200 && top.B < 50 && bottom.B > 200 && bottom.R < 50 && bar.R < 20 && bar.G < 20 && bar.B < 20,
                $"top {top}, bottom {bottom}, bar {bar}")));
        }
        finally
        {
            Rl.UnloadImage(window);
        }
    }

    /// <summary>
    /// Red over a blue background makes an upside-down picture detectable, and the recorder on the
    /// root notes what Close delivers.
    /// </summary>
    private static void BuildProbeScene(LoadedScene scene)
    {
        var root = scene.AddRoot("Probe");
        root.AddComponent<LifeCycleRecorder>();
        var camera = root.AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = Blue;
        var upperHalf = root.AddChild("Upper half").AddComponent<SpriteRenderer>();
        upperHalf.Sprite = new SpriteBuilder("Upper half", 100f, 10f).Rect(new Vector2(0f, 5f), new Vector2(100f, 10f), Red).Build();
    }

    // ---- Helpers ----

    private static byte[] Draw(RaylibRenderBackend backend, GameScreenTarget target, Action<RaylibRenderBackend> draw) =>
        DrawRaw(backend, target, b =>
        {
            b.Clear(Black);
            draw(b);
        });

    /// <summary>
    /// EndScreen runs even when the drawing throws, and the pixels are read only after it, once the
    /// frame is finished.
    /// </summary>
    private static byte[] DrawRaw(RaylibRenderBackend backend, GameScreenTarget target, Action<RaylibRenderBackend> draw)
    {
        backend.BeginScreen(target.Native, target.Size);
        try
        {
            draw(backend);
        }
        finally
        {
            backend.EndScreen();
        }
        return target.ReadPixels();
    }

    /// <summary>
    /// The description is built only on failure, unlike the message given to Expect, which is built
    /// either way.
    /// </summary>
    private static void Check(List<(string, string?)> results, string name, byte[] pixels, Func<byte[], bool> passes, Func<byte[], string> describe) =>
        results.Add((name, passes(pixels) ? null : describe(pixels)));

    private static string? Expect(bool condition, string failure) => condition ? null : failure;

    /// <summary>The pixel at engine position (x, y): y counts up from the bottom, the image's rows down from the top.</summary>
    private static Color Pixel(byte[] rgba, int x, int y) => At(rgba, x, Size - 1 - y);

    /// <summary>The colour in the middle of an image row (counted from the top).</summary>
    private static Color Row(byte[] rgba, int imageRow) => At(rgba, Size / 2, imageRow);

    /// <summary>
    /// Four bytes per pixel, rows from the top. Engine point (25, 25) is image row 74, so its bytes
    /// start at (74 * 100 + 25) * 4 = 29700.
    /// </summary>
    private static Color At(byte[] rgba, int x, int imageRow)
    {
        int i = (imageRow * Size + x) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
    }

    /// <summary>Lit pixels with engine y in [from, to).</summary>
    private static int InkBetween(byte[] rgba, int from, int to)
    {
        int count = 0;
        for (int y = from; y < to; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Red alone is enough because the text is white on black; the threshold leaves out
                // faint edge pixels.
                if (rgba[((Size - 1 - y) * Size + x) * 4] > 64)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Clockwise from the bottom left. Passing left greater than right gives a mirrored quad.
    /// </summary>
    private static Vector2[] Quad(float left, float bottom, float right, float top) =>
        [new(left, bottom), new(left, top), new(right, top), new(right, bottom)];

    private static Vector2[] FullScreen() => [new(0, 0), new(0, Size), new(Size, Size), new(Size, 0)];

    /// <summary>Writes down the life-cycle steps the host delivers on close.</summary>
    private sealed class LifeCycleRecorder : Component
    {
        /// <summary>
        /// Set when the scene wakes the component, so Run can still reach the steps after the scene
        /// is destroyed.
        /// </summary>
        public static LifeCycleRecorder? Last;

        public List<string> Steps { get; } = new();

        protected override void OnWake() => Last = this;

        protected override void OnApplicationQuit() => Steps.Add("quit");

        protected override void OnDisabled() => Steps.Add("disabled");

        protected override void OnDestroyed() => Steps.Add("destroyed");
    }
}

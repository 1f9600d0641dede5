using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window. The game draws into an off-screen picture of the game screen's size
/// (the largest 9:16 rectangle in the window), which is then shown letterboxed. One frame: pump the events,
/// run the world into the picture, show it. Minimising pauses the game; closing ends it with the quit life-cycle,
/// and so does the display going away (its X server stopped), after which raylib is not called again.
/// A frame drawn straight into the window is shown only after the next frame's updates: its drawing is handed
/// to the device at once, and a software rasteriser paints it while those updates run.
/// </summary>
public sealed class RaylibWindowHost : IDisposable, IFramePresenter
{
    /// <summary>The log line written once the first frame has been drawn, before the size of the window.</summary>
    public const string FirstFrameLine = "First frame drawn in the window";

    private const int MinimumWindowWidth = 180;
    private const int MinimumWindowHeight = 320;
    private static readonly RlColor LetterboxColor = new(0, 0, 0, 255);

    private readonly GameWorld _world;
    private readonly WindowHostOptions _options;
    private readonly RaylibInputSource _input = new();
    private readonly GameScreenTarget _screen = new();
    private RaylibFont? _font;
    private RaylibRenderBackend? _backend;
    private TimeSpan _presentInFrame;
    private TimeSpan _presentAfterFrame;
    private bool _windowOpen;
    private bool _closed;
    private bool _frameToWindow;
    private bool _screenOpen;
    private bool _drawingBegun;
    private bool _shownLater;
    private readonly Stopwatch _frameClock = new();
    private readonly FrameBeat _beat = new();
    private double _lastFrameStart;
    private long _pacedFrames;
    private string? _capturePath;

    public RaylibWindowHost(GameWorld world, WindowHostOptions? options = null)
    {
        _world = world;
        _options = options ?? new WindowHostOptions();
    }

    public GameWorld World => _world;

    /// <summary>Set when a sound device opened; without one the game runs silent.</summary>
    public bool AudioAvailable { get; private set; }

    /// <summary>Set while the window is minimised and the world paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Set when the window's display went away (its X server stopped): the run ends through the quit step and
    /// raylib is not called again.
    /// </summary>
    public bool DisplayLost => _windowOpen && XConnectionWatch.Lost;

    /// <summary>Checks the display before raylib is called; tests turn it off to reach raylib's own failures.</summary>
    internal bool CheckDisplayFirst { get; set; } = true;

    /// <summary>Frames the world has run in this window.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The frame rate held and the update and drawing times of the frames run so far.</summary>
    public FrameStatistics Statistics { get; } = new();

    public GameScreenLayout Layout { get; private set; }

    /// <summary>The backend the world draws through; there once the window is open.</summary>
    public RaylibRenderBackend Backend => _backend ?? throw new InvalidOperationException("The window is not open");

    public GameScreenTarget Screen => _screen;

    /// <summary>The window's input; a script fed into it stands in for the mouse (see <see cref="RaylibInputSource.Script"/>).</summary>
    public RaylibInputSource Input => _input;

    /// <summary>
    /// Draws the game straight into the window while the game screen fills the window exactly, rather than into
    /// the off-screen picture that is then copied over: on a software renderer the copy costs about as much as
    /// drawing the whole battlefield once more. <see cref="Screen"/> then holds only frames drawn for a screenshot.
    /// </summary>
    public bool DrawStraightToWindow { get; set; }

    private bool _screenshotRequested;

    /// <summary>Opens the window, the sound device and the font, and sizes the world's screen.</summary>
    public void Open()
    {
        if (_windowOpen || _closed)
        {
            throw new InvalidOperationException("The window host opens once");
        }
        DisplayProbe.HeldConnection probe = default;
        if (CheckDisplayFirst && !DisplayProbe.CanOpenWindow(out var problem, out probe))
        {
            throw new WindowUnavailableException(UnavailableMessage(problem));
        }
        // Always-run: raylib would otherwise block in its event wait while minimised, deaf to quit requests.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Rl.SetConfigFlags(flags);
        WindowStartWatch.Begin(StartFailed);
        try
        {
            Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        }
        finally
        {
            WindowStartWatch.End();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            // raylib has its own connection now, so the server is never left without a client.
            probe.Dispose();
        }
        if (!Rl.IsWindowReady())
        {
            throw new WindowUnavailableException(UnavailableMessage("raylib could not start its window system"));
        }
        _windowOpen = true;
        if (!XConnectionWatch.Install() && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            _world.Log.Warning("This X library cannot hand back a lost display: if the display goes away, the game ends without its quit step");
        }
        Rl.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
        // Escape belongs to text fields and popups, not to closing the game.
        Rl.SetExitKey(KeyboardKey.Null);

        // raylib's own warnings here (a missing device, oversized glyphs) are reported once, in the game's words.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaMessages.Silence())
        {
            Rl.InitAudioDevice();
        }
        AudioAvailable = Rl.IsAudioDeviceReady();
        if (!AudioAvailable)
        {
            _world.Log.Warning("No sound device; the game runs silent");
        }
        else
        {
            _world.Audio.UseDevice(new RaylibAudioDevice());
        }
        _font = RaylibFont.LoadSystemFont(_world.Log);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        _backend = new RaylibRenderBackend(_font);
        _world.TextMetrics = new BackendTextMetrics(_backend);
        _world.InputSource = _input;
        _world.Presenter = this;
        UpdateLayout();
    }

    /// <summary>
    /// Runs frames until the window is closed, the stop flag is raised, or a limit is reached. With a frame
    /// limit the frames run as fast as they go; otherwise they are paced at the device's frame-rate limit.
    /// </summary>
    public void Run(int? maxFrames = null, double? maxSeconds = null, Func<bool>? stopRequested = null)
    {
        if (!_windowOpen || _closed)
        {
            throw new InvalidOperationException("Open the window before running it");
        }
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!DisplayLost
            && !Rl.WindowShouldClose()
            && !(stopRequested?.Invoke() ?? false)
            && !(maxFrames is { } frameLimit && frames >= frameLimit)
            && !(maxSeconds is { } secondLimit && clock.Elapsed.TotalSeconds >= secondLimit))
        {
            if (StepFrame(paced: maxFrames is null))
            {
                frames++;
            }
        }
        if (DisplayLost)
        {
            _world.Log.Warning("The display closed; the game quits");
            return;
        }
        ShowPendingFrame();
    }

    /// <summary>
    /// Also given every frame <see cref="Statistics"/> is given while set, so a caller can measure one stretch
    /// of the run (one screen) on its own.
    /// </summary>
    public FrameStatistics? SectionStatistics { get; set; }

    /// <summary>
    /// Runs one frame and, when paced, waits until the next beat of the device's frame-rate limit; adds the
    /// frame to the statistics. While the window is minimised nothing runs: false.
    /// </summary>
    public bool StepFrame(bool paced = true)
    {
        if (!_windowOpen || _closed)
        {
            throw new InvalidOperationException("Open the window before running it");
        }
        if (!_frameClock.IsRunning)
        {
            _frameClock.Start();
        }
        int rate = paced ? Math.Max(0, _world.Device.TargetFrameRate) : 0;
        if (UpdatePause())
        {
            // Nothing is drawn while minimised; time spent away does not count as a frame's time.
            ShowPendingFrame();
            Thread.Sleep(50);
            Rl.PollInputEvents();
            _lastFrameStart = _frameClock.Elapsed.TotalSeconds;
            return false;
        }
        double now = _frameClock.Elapsed.TotalSeconds;
        if (_pacedFrames == 0)
        {
            _lastFrameStart = now;
        }
        RunFrame((float)(now - _lastFrameStart));
        if (_pacedFrames > 0)
        {
            // The world's drawing time holds showing the last frame and handing this one to the device;
            // the statistics take the showing apart.
            var timing = _world.LastFrameTiming with { Draw = _world.LastFrameTiming.Draw - _presentInFrame };
            var present = _presentInFrame + _presentAfterFrame;
            Statistics.Add(now - _lastFrameStart, timing, present);
            SectionStatistics?.Add(now - _lastFrameStart, timing, present);
        }
        _lastFrameStart = now;
        _pacedFrames++;
        double next = _beat.Next(now, _frameClock.Elapsed.TotalSeconds, rate);
        if (rate > 0)
        {
            WaitUntil(_frameClock, next);
        }
        return true;
    }

    /// <summary>
    /// Paces the frames here rather than in the window library, so a frame's drawing and its wait are told
    /// apart: sleep while the deadline is far, then spin the last moment.
    /// </summary>
    private static void WaitUntil(Stopwatch clock, double deadline)
    {
        while (true)
        {
            double left = deadline - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }
            if (left > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            }
            else
            {
                Thread.SpinWait(200);
            }
        }
    }

    /// <summary>
    /// Runs one frame into the game screen or straight into the window. A frame in the picture is shown at
    /// once; a frame in the window is shown by the next frame, or by <see cref="ShowPendingFrame"/>.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        UpdateLayout();
        _input.Layout = Layout;
        var layout = Layout;
        // A frame wanted for a screenshot goes through the picture, which is what screenshots read.
        _frameToWindow = DrawStraightToWindow && !_screenshotRequested
            && layout.X == 0 && layout.Y == 0 && layout.Width == layout.WindowWidth && layout.Height == layout.WindowHeight;
        _drawingBegun = false;
        _presentInFrame = TimeSpan.Zero;
        _presentAfterFrame = TimeSpan.Zero;
        try
        {
            _world.RunFrame(realSeconds, Backend);
        }
        finally
        {
            // A frame that failed before or during its drawing still closes the screen it opened.
            if (!_drawingBegun)
            {
                ((IFramePresenter)this).BeginDrawing();
            }
            if (_screenOpen)
            {
                ((IFramePresenter)this).EndDrawing();
            }
        }
        FramesRun++;
        if (FramesRun == 1)
        {
            _world.Log.Info($"{FirstFrameLine} ({layout.WindowWidth}x{layout.WindowHeight})");
        }
        bool toWindow = _frameToWindow;
        if (!toWindow && _screenshotRequested)
        {
            _screenshotRequested = false;
            SaveRequestedScreenshot();
        }
        if (Rl.IsKeyPressed(KeyboardKey.F12))
        {
            if (toWindow)
            {
                _screenshotRequested = true;
            }
            else
            {
                SaveRequestedScreenshot();
            }
        }
        if (toWindow)
        {
            _shownLater = true;
        }
        else
        {
            long presenting = Stopwatch.GetTimestamp();
            Present();
            _presentAfterFrame = Stopwatch.GetElapsedTime(presenting);
        }
    }

    /// <summary>Shows a frame drawn into the window that is still waiting to be shown.</summary>
    public void ShowPendingFrame()
    {
        if (_shownLater && !DisplayLost)
        {
            _shownLater = false;
            Rl.EndDrawing();
        }
    }

    void IFramePresenter.BeginDrawing()
    {
        _drawingBegun = true;
        long presenting = Stopwatch.GetTimestamp();
        ShowPendingFrame();
        _presentInFrame = Stopwatch.GetElapsedTime(presenting);
        Backend.BeginScreen(_screen.Native, _screen.Size, _frameToWindow);
        _screenOpen = true;
    }

    void IFramePresenter.EndDrawing()
    {
        if (!_screenOpen)
        {
            return;
        }
        _screenOpen = false;
        Backend.EndScreen();
        if (_frameToWindow)
        {
            DeviceFlush.Run();
        }
    }

    /// <summary>Writes the game screen as last drawn, the right way up, to a PNG file; returns its full path.</summary>
    public string SaveScreenshot(string path) => _screen.SavePng(path);

    /// <summary>
    /// Writes the next frame to a PNG file, as F12 does: the frame is drawn through the picture screenshots are
    /// read from, also while the game draws straight into the window. The path is logged, or the failure.
    /// </summary>
    public void CaptureNextFrame(string path)
    {
        _screenshotRequested = true;
        _capturePath = path;
    }

    /// <summary>Delivers quit, tears the world down, then closes the window and the sound device.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            if (_windowOpen)
            {
                ShowPendingFrame();
            }
            _world.ApplicationQuit();
            _world.Shutdown();
        }
        finally
        {
            if (ReferenceEquals(_world.InputSource, _input))
            {
                _world.InputSource = null;
            }
            if (ReferenceEquals(_world.Presenter, this))
            {
                _world.Presenter = null;
            }
            if (_world.TextMetrics is BackendTextMetrics)
            {
                _world.TextMetrics = ApproximateTextMetrics.Instance;
            }
            // Without its display the window and its GL objects cannot be released; the process ends soon after.
            bool release = !DisplayLost;
            if (release)
            {
                _backend?.Dispose();
                _font?.Dispose();
                if (_windowOpen)
                {
                    _screen.Dispose();
                }
            }
            // The mixer's stream and any recording end before the device they play on.
            _world.Audio.Close();
            if (AudioAvailable)
            {
                Rl.CloseAudioDevice();
                AudioAvailable = false;
            }
            if (_windowOpen && release)
            {
                Rl.CloseWindow();
            }
            _windowOpen = false;
        }
    }

    public void Dispose() => Close();

    private static string UnavailableMessage(string problem) => $"Could not open a window: {problem}; --headless runs without one";

    /// <summary>raylib would crash if it went on from here, so the process ends with the reason.</summary>
    private void StartFailed(string reason)
    {
        string line = UnavailableMessage($"the window system failed: {reason}");
        if (_options.StartFailed is { } report)
        {
            report(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(_options.StartFailureExitCode);
    }

    private void UpdateLayout()
    {
        var layout = GameScreenLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (layout == Layout && _screen.IsLoaded)
        {
            return;
        }
        Layout = layout;
        _screen.Resize(layout.Screen);
        _world.Screen = layout.Screen;
    }

    /// <summary>Pauses the world when the window is minimised and resumes it when restored.</summary>
    private bool UpdatePause()
    {
        bool minimised = Rl.IsWindowMinimized();
        if (minimised != IsPaused)
        {
            IsPaused = minimised;
            _world.ApplicationPause(minimised);
        }
        return IsPaused;
    }

    private void Present()
    {
        var size = _screen.Size;
        var layout = Layout;
        Rl.BeginDrawing();
        Rl.ClearBackground(LetterboxColor);
        // A negative source height shows the bottom-up render texture the right way up.
        Rl.DrawTexturePro(
            _screen.Native.Texture,
            new Rectangle(0, 0, size.Width, -size.Height),
            new Rectangle(layout.X, layout.Y, layout.Width, layout.Height),
            Vector2.Zero,
            0f,
            RlColor.White);
        Rl.EndDrawing();
    }

    /// <summary>Writes the frame just drawn where <see cref="CaptureNextFrame"/> asked, else with a time-stamped name in the data folder.</summary>
    private void SaveRequestedScreenshot()
    {
        string? asked = _capturePath;
        _capturePath = null;
        try
        {
            var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            var path = SaveScreenshot(asked ?? Path.Combine(_world.Device.PersistentDataPath, name));
            _world.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _world.Log.Error($"Could not save a screenshot: {exception.Message}");
        }
    }
}

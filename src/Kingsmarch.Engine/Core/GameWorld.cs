using System.Diagnostics;
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Platform;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Core;

/// <summary>
/// The engine's main loop and everything a frame touches. One frame, in order:
/// <list type="number">
/// <item>time advances and input is polled;</item>
/// <item>components enabled since the last frame start (in the order they were enabled);</item>
/// <item>updates, in the order the components started;</item>
/// <item>timed routines waiting for a frame, a time, a condition or an operation resume;</item>
/// <item>frame systems (agent movement), in the order they were added;</item>
/// <item>late updates;</item>
/// <item>the frame is drawn;</item>
/// <item>end-of-frame routines resume, in the order they were started;</item>
/// <item>destruction asked for during the frame happens (disable steps first, then destroy steps);</item>
/// <item>a scene load asked for during the frame happens.</item>
/// </list>
/// Components activated in the middle of a frame wake and enable at once and start before their first update.
/// </summary>
public sealed class GameWorld
{
    private readonly Dictionary<string, Action<LoadedScene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _lateUpdate = new();
    private readonly List<SceneNode> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<IRenderPass> _renderPasses = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly SceneNode _persistentAnchor;
    private SceneLoadOperation? _pendingLoad;
    // Slots freed in the update lists since they were last closed up. The loops skip empty slots, so the lists
    // are closed up only once the holes are a fair share of them: a pooled projectile put away every frame must
    // not cost a pass over every component. Order is kept either way, as closing up moves nothing past another.
    private int _updateHoles;
    private const int HolesBeforeCompact = 64;
    private bool _inFrame;
    private int _changeDepth;

    public GameWorld(ILogSink? logSink = null, IRandomSource? random = null, DeviceServices? device = null)
    {
        Log = new Log(logSink ?? new ConsoleLogSink());
        Random = random ?? new SystemRandomSource();
        Device = device ?? new DeviceServices();
        Routines = new RoutineScheduler(this);
        Drawables = new DrawableRegistry();
        _persistentAnchor = new SceneNode("(kept across scenes)", this, null);
        _persistentAnchor.SetAnchorActive(true);
        _renderPasses.Add(new WorldRenderPass(this));
        Audio = new AudioSystem(this);
        _frameSystems.Add(Audio);
    }

    public FrameClock Time { get; } = new();

    public Log Log { get; }

    /// <summary>The one random source; tests replace it with a seeded or scripted one.</summary>
    public IRandomSource Random { get; set; }

    public DeviceServices Device { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Sound: events on objects, music states, buses; silent until a host gives it a device.</summary>
    public AudioSystem Audio { get; }

    public InputState Input { get; } = new();

    /// <summary>Where input comes from: the window, or a script in tests.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The size of the game's screen in pixels; the host keeps it current.</summary>
    public ScreenInfo Screen { get; set; } = new(540, 960);

    public DrawableRegistry Drawables { get; }

    /// <summary>Measures text for wrapping and layout; the window host replaces it with its font's metrics.</summary>
    public ITextMetrics TextMetrics { get; set; } = ApproximateTextMetrics.Instance;

    public LoadedScene? ActiveScene { get; private set; }

    /// <summary>Roots kept across scene loads.</summary>
    public IReadOnlyList<SceneNode> PersistentRoots => _persistentAnchor.Children;

    public bool IsInFrame => _inFrame;

    /// <summary>Set once the quit step has been delivered.</summary>
    public bool HasQuit { get; private set; }

    // ---- Scenes ----

    public void RegisterScene(string name, Action<LoadedScene> build) => _sceneBuilders[name] = build;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    public IEnumerable<string> SceneNames => _sceneBuilders.Keys;

    /// <summary>Replaces the active scene at once; only between frames (start-up, tests).</summary>
    public LoadedScene LoadScene(string name)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Inside a frame, scenes load with LoadSceneAsync");
        }
        return PerformLoad(name);
    }

    /// <summary>Asks for a scene load at the end of this frame; the operation is done once the new scene is awake.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}'", nameof(name));
        }
        _pendingLoad = new SceneLoadOperation(name);
        return _pendingLoad;
    }

    /// <summary>Keeps a node's whole root hierarchy alive across scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneNode node)
    {
        var root = node.Root;
        if (root.RawParent != _persistentAnchor)
        {
            root.SetParent(_persistentAnchor);
        }
    }

    private LoadedScene PerformLoad(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}'", nameof(name));
        }
        if (ActiveScene is { } old)
        {
            foreach (var root in old.Anchor.Children.ToArray())
            {
                root.DestroyNow();
            }
            old.Anchor.SetAnchorActive(false);
        }
        var scene = new LoadedScene(name, this);
        ActiveScene = scene;
        BeginChange();
        try
        {
            build(scene);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Building scene '{name}'");
        }
        try
        {
            // Every node of the scene exists before the first of them wakes.
            scene.Anchor.SetAnchorActive(true);
        }
        finally
        {
            EndChange();
        }
        return scene;
    }

    // ---- Finding ----

    /// <summary>The first component of a type in the active scene, then among the kept roots, depth first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        if (ActiveScene is { } scene)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                {
                    return found;
                }
            }
        }
        foreach (var root in _persistentAnchor.Children)
        {
            if (root.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A node by its path from a root of the active scene or of the kept roots.</summary>
    public SceneNode? Find(string path)
    {
        if (ActiveScene?.Find(path) is { } node)
        {
            return node;
        }
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _persistentAnchor.Children)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }

    // ---- The frame ----

    /// <summary>How long the last frame's steps took, drawing apart from the rest, in real time.</summary>
    public FrameTiming LastFrameTiming { get; private set; }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time; draws through the backend if one is given.</summary>
    public void RunFrame(float realSeconds, IRenderBackend? renderer = null)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame is already running");
        }
        _inFrame = true;
        long started = Stopwatch.GetTimestamp();
        long drawing = started, drawn = started;
        try
        {
            Time.Advance(realSeconds);
            Input.BeginFrame();
            InputSource?.Poll(Input, Screen);
            RunPendingStarts();
            RunUpdates(_update, late: false);
            Routines.ResumeWaiting();
            RunFrameSystems();
            RunUpdates(_lateUpdate, late: true);
            drawing = Stopwatch.GetTimestamp();
            DrawFrame(renderer);
            drawn = Stopwatch.GetTimestamp();
            Routines.ResumeEndOfFrame();
            ProcessDestroys();
            if (_pendingLoad is { } load)
            {
                _pendingLoad = null;
                PerformLoad(load.SceneName);
                load.IsDone = true;
            }
            CompactUpdateLists();
            Routines.Compact();
        }
        finally
        {
            _inFrame = false;
            LastFrameTiming = new FrameTiming(
                Stopwatch.GetElapsedTime(started, drawing) + Stopwatch.GetElapsedTime(drawn),
                Stopwatch.GetElapsedTime(drawing, drawn));
        }
    }

    /// <summary>The window around the frame's drawing, if any; see <see cref="IFramePresenter"/>.</summary>
    public IFramePresenter? Presenter { get; set; }

    private void DrawFrame(IRenderBackend? renderer)
    {
        var presenter = Presenter;
        presenter?.BeginDrawing();
        try
        {
            Render(renderer);
        }
        finally
        {
            presenter?.EndDrawing();
        }
    }

    /// <summary>Draws the current state without advancing anything (the window redraws while paused).</summary>
    public void Render(IRenderBackend? renderer)
    {
        if (renderer is null)
        {
            Drawables.DropRenderRequests();
            return;
        }
        foreach (var pass in _renderPasses)
        {
            try
            {
                pass.Render(renderer);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Drawing {pass.GetType().Name}");
            }
        }
    }

    /// <summary>Adds a drawing pass, kept in order of <see cref="IRenderPass.Order"/> (the world's own is 0).</summary>
    public void AddRenderPass(IRenderPass pass)
    {
        int index = _renderPasses.FindIndex(p => p.Order > pass.Order);
        _renderPasses.Insert(index < 0 ? _renderPasses.Count : index, pass);
    }

    /// <summary>Adds a system stepped every frame after routines resume and before late updates.</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_frameSystems.Contains(system))
        {
            _frameSystems.Add(system);
        }
    }

    /// <summary>The first frame system of a type, or none.</summary>
    public T? GetFrameSystem<T>() where T : class, IFrameSystem
    {
        foreach (var system in _frameSystems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    private void RunFrameSystems()
    {
        for (int i = 0; i < _frameSystems.Count; i++)
        {
            try
            {
                _frameSystems[i].Step(Time.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in frame system {_frameSystems[i].GetType().Name}");
            }
        }
    }

    // ---- Application events ----

    public void ApplicationPause(bool paused)
    {
        foreach (var component in CollectLiveComponents())
        {
            Invoke(component, paused, static (c, p) => c.OnApplicationPaused(p), "pause");
        }
    }

    /// <summary>Delivers quit to every enabled component before anything is torn down.</summary>
    public void ApplicationQuit()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        foreach (var component in CollectLiveComponents())
        {
            Invoke(component, static c => c.OnApplicationQuit(), "quit");
        }
    }

    /// <summary>Destroys every node, kept roots included, and disposes the frame systems; the world is done afterwards.</summary>
    public void Shutdown()
    {
        if (ActiveScene is { } scene)
        {
            foreach (var root in scene.Anchor.Children.ToArray())
            {
                root.DestroyNow();
            }
        }
        foreach (var root in _persistentAnchor.Children.ToArray())
        {
            root.DestroyNow();
        }
        // Systems that hold threads or handles let them go with the world.
        foreach (var system in _frameSystems)
        {
            (system as IDisposable)?.Dispose();
        }
    }

    private List<Component> CollectLiveComponents()
    {
        var result = new List<Component>();
        void Walk(SceneNode node)
        {
            if (!node.ActiveInHierarchy || node._destroyQueued)
            {
                return;
            }
            foreach (var component in node.Components)
            {
                if (component._callbacksEnabled)
                {
                    result.Add(component);
                }
            }
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
        foreach (var root in _persistentAnchor.Children)
        {
            Walk(root);
        }
        if (ActiveScene is { } scene)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root);
            }
        }
        return result;
    }

    // ---- Life-cycle bookkeeping ----

    internal void OnNodeActivationChanged(Component component, bool nodeActive)
    {
        if (nodeActive && !component._woken && !component._destroyed)
        {
            component._woken = true;
            Invoke(component, static c => c.OnWake(), "wake");
        }
        RefreshComponent(component);
        if (!nodeActive)
        {
            RoutineScheduler.StopAll(component);
        }
    }

    internal void RefreshComponent(Component component)
    {
        var node = component.NodeOrNull;
        bool shouldRun = component.Enabled && component._woken && !component._destroyed && !component._tearingDown
            && node is { ActiveInHierarchy: true };
        if (shouldRun == component._callbacksEnabled)
        {
            return;
        }
        component._callbacksEnabled = shouldRun;
        if (shouldRun)
        {
            if (component is Renderer or Camera)
            {
                Drawables.Add(component);
            }
            Invoke(component, static c => c.OnEnabled(), "enable");
            if (!component._callbacksEnabled)
            {
                return;
            }
            if (!component._started)
            {
                if (!component._startQueued)
                {
                    component._startQueued = true;
                    _pendingStart.Add(component);
                }
            }
            else
            {
                RegisterUpdates(component);
            }
        }
        else
        {
            UnregisterUpdates(component);
            if (component is Renderer or Camera)
            {
                Drawables.Remove(component);
            }
            Invoke(component, static c => c.OnDisabled(), "disable");
        }
    }

    private void RunPendingStarts()
    {
        // Index loop: components enabled by a start step start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            component._startQueued = false;
            if (component._started || !component._callbacksEnabled || component.NodeOrNull is not { _destroyQueued: false })
            {
                continue;
            }
            component._started = true;
            Invoke(component, static c => c.OnStart(), "start");
            if (component._callbacksEnabled)
            {
                RegisterUpdates(component);
            }
        }
        _pendingStart.Clear();
    }

    private void RunUpdates(List<Component?> list, bool late)
    {
        // One guarded loop rather than a guarded call per component: a failing update is logged and the
        // loop goes on with the next component.
        int count = list.Count;
        int i = 0;
        Component? current = null;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    current = list[i];
                    // A node queued for destruction has its components taken off these lists at once, so the
                    // loop need not fetch each component's node to ask.
                    if (current is null || current.NodeOrNull is null)
                    {
                        continue;
                    }
                    if (late)
                    {
                        current.OnLateUpdate();
                    }
                    else
                    {
                        current.OnUpdate();
                    }
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in {(late ? "late update" : "update")} of {current}");
                i++;
            }
        }
    }

    private void RegisterUpdates(Component component)
    {
        if (component.NodeOrNull is { _destroyQueued: true })
        {
            return;
        }
        var overrides = LifeCycleOverrides.Of(component.GetType());
        if (overrides.Update && component._updateSlot < 0)
        {
            component._updateSlot = _update.Count;
            _update.Add(component);
        }
        if (overrides.LateUpdate && component._lateUpdateSlot < 0)
        {
            component._lateUpdateSlot = _lateUpdate.Count;
            _lateUpdate.Add(component);
        }
    }

    private void UnregisterUpdates(Component component)
    {
        if (component._updateSlot >= 0)
        {
            _update[component._updateSlot] = null;
            component._updateSlot = -1;
            _updateHoles++;
        }
        if (component._lateUpdateSlot >= 0)
        {
            _lateUpdate[component._lateUpdateSlot] = null;
            component._lateUpdateSlot = -1;
            _updateHoles++;
        }
    }

    private void CompactUpdateLists()
    {
        if (_updateHoles == 0 || (_updateHoles < HolesBeforeCompact && _updateHoles * 8 < _update.Count + _lateUpdate.Count))
        {
            return;
        }
        _updateHoles = 0;
        Compact(_update, late: false);
        Compact(_lateUpdate, late: true);
    }

    private static void Compact(List<Component?> list, bool late)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component is null)
            {
                continue;
            }
            if (late)
            {
                component._lateUpdateSlot = write;
            }
            else
            {
                component._updateSlot = write;
            }
            list[write++] = component;
        }
        list.RemoveRange(write, list.Count - write);
    }

    internal void QueueDestroy(SceneNode node)
    {
        MarkDestroyQueued(node);
        _destroyNodes.Add(node);
        ProcessDestroysOutsideFrame();
    }

    private void MarkDestroyQueued(SceneNode node)
    {
        node._destroyQueued = true;
        // From now on the node's components get no update: off the lists, which never take them back.
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            UnregisterUpdates(components[i]);
        }
        foreach (var child in node.Children)
        {
            MarkDestroyQueued(child);
        }
    }

    internal void QueueDestroy(Component component)
    {
        component._destroyQueued = true;
        _destroyComponents.Add(component);
        ProcessDestroysOutsideFrame();
    }

    /// <summary>
    /// Brackets a change of the hierarchy (activation, reparenting, a scene load): destruction asked for
    /// inside it waits until the walk over the hierarchy is over.
    /// </summary>
    internal void BeginChange() => _changeDepth++;

    internal void EndChange()
    {
        _changeDepth--;
        ProcessDestroysOutsideFrame();
    }

    private void ProcessDestroysOutsideFrame()
    {
        // Outside a frame (start-up, tests) there is no frame end to wait for.
        if (!_inFrame && _changeDepth == 0)
        {
            ProcessDestroys();
        }
    }

    private void ProcessDestroys()
    {
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var component = _destroyComponents[^1];
                _destroyComponents.RemoveAt(_destroyComponents.Count - 1);
                DestroyComponentNow(component);
                continue;
            }
            var node = _destroyNodes[0];
            _destroyNodes.RemoveAt(0);
            node.DestroyNow();
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component._destroyed)
        {
            return;
        }
        component._tearingDown = true;
        RefreshComponent(component);
        RoutineScheduler.StopAll(component);
        component._destroyed = true;
        if (component._woken)
        {
            Invoke(component, static c => c.OnDestroyed(), "destroy");
        }
        component.NodeOrNull?.RemoveComponentNow(component);
    }

    internal void Invoke(Component component, Action<Component> step, string stepName)
    {
        try
        {
            step(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Exception in {stepName} of {component}");
        }
    }

    private void Invoke<TArg>(Component component, TArg arg, Action<Component, TArg> step, string stepName)
    {
        try
        {
            step(component, arg);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Exception in {stepName} of {component}");
        }
    }
}

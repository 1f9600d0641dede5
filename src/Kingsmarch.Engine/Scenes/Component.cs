using System.Collections;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Routines;

namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene node. The world calls the life-cycle steps in this order:
/// <list type="number">
/// <item><see cref="OnWake"/> once, inside the node's first activation (also when the component is disabled);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on a node active in the hierarchy;</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame in which the component is enabled, before any update;</item>
/// <item><see cref="OnUpdate"/> every frame, then timed routines resume, then <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="OnDisabled"/> each time it stops being enabled-and-active, also just before destruction;</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which destruction was asked for.</item>
/// </list>
/// <see cref="OnApplicationPaused"/> and <see cref="OnApplicationQuit"/> reach enabled components on active nodes.
/// An exception thrown by any step is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _woken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal bool _tearingDown;
    internal bool _callbacksEnabled;
    internal int _updateSlot = -1;
    internal int _lateUpdateSlot = -1;
    internal List<Routine>? _routines;
    private SceneNode? _node;

    /// <summary>The node this component sits on.</summary>
    public SceneNode Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node");

    internal SceneNode? NodeOrNull => _node;

    /// <summary>The world of the node, once the node is in a scene.</summary>
    public GameWorld World => _node?.World ?? throw new InvalidOperationException($"{GetType().Name} on '{_node?.Name}' is not in a world");

    public FrameClock Time => World.Time;

    public IRandomSource Random => World.Random;

    public Log Log => World.Log;

    /// <summary>True once the component or its node is destroyed: a kept reference then counts as absent.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>The component's own enabled flag; may be set while its node is inactive.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            NoteLookChange();
            _node?.World?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on a node active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _callbacksEnabled;

    internal void AttachTo(SceneNode node) => _node = node;

    internal void Detach() => _node = null;

    protected internal virtual void OnWake() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnApplicationPaused(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine without handing out its handle, for routines started very often (one per hit, say):
    /// the world reuses the record once the routine has ended. It stops with the component's others.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => World.Routines.StartReusable(this, routine);

    /// <summary>
    /// Makes room up front for this many routines running at once, for a component whose routines start in
    /// play (a pooled copy's first hit, say): the room is then made with the copy, not when it first serves.
    /// </summary>
    protected void KeepRoomForRoutines(int count) => _routines ??= new List<Routine>(count);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    /// <summary>Tells the kept picture of the node's tree that this component's look changed.</summary>
    internal void NoteLookChange() => _node?.NoteChange();

    /// <summary>Sets a field that the look is drawn from, telling the kept picture when the value is new.</summary>
    private protected void SetLook<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            NoteLookChange();
        }
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyed || _destroyQueued)
        {
            return;
        }
        if (_node?.World is { } world)
        {
            world.QueueDestroy(this);
        }
        else
        {
            _node?.RemoveComponentNow(this);
            _destroyed = true;
        }
    }

    public T? GetComponent<T>() where T : class => _node?.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {_node?.Path ?? "(nowhere)"}";
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// A node of a behaviour tree. The tree calls its steps in this order:
/// <list type="number">
/// <item><see cref="OnWake"/> once, when the tree component wakes (or when the task joins an awake tree);</item>
/// <item><see cref="OnReset"/> on every task each time the tree is enabled, before it starts from the root
/// (never at a task's end, so what a reset clears survives between runs of one enabled tree);</item>
/// <item><see cref="OnStart"/> when a run of the task begins;</item>
/// <item><see cref="OnUpdate"/> on this tick and each later tick while it answers running;</item>
/// <item><see cref="OnEnd"/> when the run is over: after success or failure, and also when the run is cut short
/// (a parent gives up on it, the tree is disabled or its node deactivated).</item>
/// </list>
/// </summary>
public abstract class BehaviourTask
{
    private static readonly ConcurrentDictionary<Type, (bool Start, bool End)> StepsByType = new();

    private BehaviourTree? _tree;

    // A tree ticks every task every frame: skip the calls to start and end steps the type leaves empty.
    private readonly bool _hasStart;
    private readonly bool _hasEnd;
    internal bool _woken;
    private string? _name;

    protected BehaviourTask()
    {
        (_hasStart, _hasEnd) = StepsByType.GetOrAdd(GetType(), static type => (Overrides(type, nameof(OnStart)), Overrides(type, nameof(OnEnd))));
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(BehaviourTask);

    /// <summary>For logs and tests; the type's name unless set.</summary>
    public string Name
    {
        get => _name ?? GetType().Name;
        set => _name = value;
    }

    /// <summary>The tree that runs this task.</summary>
    public BehaviourTree Tree => _tree ?? throw new InvalidOperationException($"{Name} is not in a behaviour tree");

    internal BehaviourTree? TreeOrNull => _tree;

    /// <summary>The scene node that carries the tree.</summary>
    public SceneNode Node => Tree.Node;

    /// <summary>The world position of the node that carries the tree.</summary>
    public Vector3 Position => Node.Position;

    /// <summary>Scaled seconds since the tree's previous tick: the frame time when it ticks every frame.</summary>
    protected float DeltaTime => Tree.TickDeltaTime;

    /// <summary>Between the start of a run and its end.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The child tasks, in order; none for a leaf.</summary>
    public virtual IReadOnlyList<BehaviourTask> Children => Array.Empty<BehaviourTask>();

    protected internal virtual void OnWake() { }

    protected internal virtual void OnReset() { }

    protected internal virtual void OnStart() { }

    protected internal abstract TaskResult OnUpdate();

    protected internal virtual void OnEnd() { }

    /// <summary>Runs one tick of this task: starts it when it is not running, updates it, and ends it when it is done.</summary>
    internal TaskResult Tick()
    {
        if (!IsRunning)
        {
            IsRunning = true;
            if (_hasStart)
            {
                OnStart();
            }
            if (!IsRunning)
            {
                // The start step ended the run itself (it disabled the tree, say).
                return TaskResult.Failure;
            }
        }
        var result = OnUpdate();
        if (!IsRunning)
        {
            return result == TaskResult.Running ? TaskResult.Failure : result;
        }
        if (result != TaskResult.Running)
        {
            IsRunning = false;
            if (_hasEnd)
            {
                OnEnd();
            }
        }
        return result;
    }

    /// <summary>Cuts a running task short: running children first, then this task's end step.</summary>
    internal void Abort()
    {
        if (!IsRunning)
        {
            return;
        }
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Abort();
        }
        IsRunning = false;
        OnEnd();
        OnCutShort();
    }

    /// <summary>
    /// After the end step of a run cut short: a composite that keeps its place between ticks forgets it here, so
    /// that its next run starts at its first child without a start step on every tick.
    /// </summary>
    private protected virtual void OnCutShort() { }

    internal void AttachTo(BehaviourTree? tree) => _tree = tree;

    public override string ToString() => Name;
}

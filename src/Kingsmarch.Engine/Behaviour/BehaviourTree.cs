using Kingsmarch.Engine.Core;
using System.Collections.Concurrent;
using System.Reflection;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Runs a tree of tasks on its node: one tick per frame on scaled time while enabled and active, or one tick
/// every <see cref="TickInterval"/> scaled seconds. A node may carry several trees.
/// <para>
/// Disabling the tree (or deactivating its node) ends every running task, so their end steps run (a movement
/// task stops its agent). Enabling it again starts afresh from the root at the next tick, after every task's
/// reset step; nothing of the interrupted run resumes.
/// </para>
/// <para>
/// Named variables live on the tree. Task fields that name a variable are bound to it when the root is set,
/// whether or not the tree ever runs, so <see cref="SetVariable"/> reaches every bound task also on a disabled tree.
/// </para>
/// </summary>
public sealed class BehaviourTree : Component
{
    private const float TickTolerance = 1e-5f;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SharedFieldsByType = new();

    private readonly Dictionary<string, SharedVariable> _variables = new(StringComparer.Ordinal);
    private readonly List<BehaviourTask> _tasks = new();
    private BehaviourTask? _root;
    private float _tickInterval;
    private float _sinceTick;
    private float _accumulated;
    private bool _restartPending = true;
    private bool _finished;
    private FrameClock? _clock;

    public BehaviourTree(string name = "Behaviour", BehaviourTask? root = null)
    {
        Name = name;
        if (root is not null)
        {
            Root = root;
        }
    }

    /// <summary>Tells a unit's trees apart (attack, defend).</summary>
    public string Name { get; set; }

    /// <summary>
    /// The root task. Setting it binds the tasks' named variables and, on an awake tree, wakes the tasks; the
    /// tree starts from the new root at its next tick.
    /// </summary>
    public BehaviourTask? Root
    {
        get => _root;
        set
        {
            if (ReferenceEquals(value, _root))
            {
                return;
            }
            _root?.Abort();
            foreach (var task in _tasks)
            {
                task.AttachTo(null);
            }
            _tasks.Clear();
            _root = value;
            if (value is not null)
            {
                Adopt(value);
                if (_woken)
                {
                    WakeTasks();
                }
            }
            _restartPending = true;
            _finished = false;
        }
    }

    /// <summary>Every task of the tree, depth first.</summary>
    public IReadOnlyList<BehaviourTask> Tasks => _tasks;

    /// <summary>Scaled seconds between ticks; 0 ticks once per frame.</summary>
    public float TickInterval
    {
        get => _tickInterval;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the tick interval must be 0 or more seconds");
            }
            _tickInterval = value;
        }
    }

    /// <summary>When the root is done, start it again at the next tick (the default); otherwise stay idle until re-enabled.</summary>
    public bool RestartWhenComplete { get; set; } = true;

    /// <summary>Scaled seconds since the previous tick, as the tasks see it.</summary>
    public float TickDeltaTime { get; private set; }

    /// <summary>The root's answer at the last tick, or none before the first.</summary>
    public TaskResult? LastResult { get; private set; }

    /// <summary>Ticks run since the tree was created.</summary>
    public int TickCount { get; private set; }

    /// <summary>The tree's variables by name.</summary>
    public IReadOnlyDictionary<string, SharedVariable> Variables => _variables;

    // ---- Life-cycle ----

    protected internal override void OnWake() => WakeTasks();

    protected internal override void OnEnabled()
    {
        // The world's clock, held while enabled: the every-frame step then leaves the tree's node unread.
        _clock = World.Time;
        _restartPending = true;
        _finished = false;
        _sinceTick = 0f;
        _accumulated = 0f;
    }

    protected internal override void OnUpdate()
    {
        if (_root is null)
        {
            return;
        }
        float delta = (_clock ?? Time).DeltaTime;
        _sinceTick += delta;
        if (_tickInterval > 0f)
        {
            _accumulated += delta;
            // Frame times add up in floats: three steps of 0.1 s must make an interval of 0.3 s.
            if (_accumulated + TickTolerance < _tickInterval)
            {
                return;
            }
            // One tick however long the frame was; the remainder keeps the rate steady.
            _accumulated = Math.Clamp(_accumulated - _tickInterval, 0f, _tickInterval);
        }
        TickDeltaTime = _sinceTick;
        _sinceTick = 0f;
        Tick(_root);
    }

    protected internal override void OnDisabled() => _root?.Abort();

    // ---- Variables ----

    /// <summary>
    /// Gives the tree's variable of this name the value of <paramref name="value"/> (the tree keeps its own
    /// variable object, which every bound task field reads). A new name makes a new variable.
    /// </summary>
    public void SetVariable(string name, SharedVariable value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_variables.TryGetValue(name, out var slot))
        {
            if (!slot.Accepts(value))
            {
                throw new ArgumentException(
                    $"Tree '{Name}' variable '{name}' holds {slot.ValueType.Name}; a {value.ValueType.Name} does not fit", nameof(value));
            }
            slot.CopyFrom(value);
        }
        else
        {
            _variables.Add(name, value.CreateSlot());
        }
    }

    /// <summary>Sets the value of an existing variable, or makes a plain one of this type.</summary>
    public void SetVariableValue<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_variables.TryGetValue(name, out var slot))
        {
            if (slot is SharedVariable<T> typed)
            {
                typed.Value = value;
                return;
            }
            SetVariable(name, new SharedVariable<T>(value));
            return;
        }
        _variables.Add(name, new SharedVariable<T>(value));
    }

    public SharedVariable? GetVariable(string name) => _variables.GetValueOrDefault(name);

    public TVariable? GetVariable<TVariable>(string name) where TVariable : SharedVariable =>
        _variables.GetValueOrDefault(name) as TVariable;

    // ---- Ticking ----

    private void Tick(BehaviourTask root)
    {
        if (_restartPending)
        {
            _restartPending = false;
            _finished = false;
            root.Abort();
            foreach (var task in _tasks)
            {
                task.OnReset();
            }
        }
        if (_finished && !root.IsRunning)
        {
            return;
        }
        TickCount++;
        TaskResult result;
        try
        {
            result = root.Tick();
        }
        catch
        {
            // End what was running, so a faulty task cannot leave an agent walking; start over next tick.
            root.Abort();
            _restartPending = true;
            throw;
        }
        if (!ReferenceEquals(root, _root) || !IsActiveAndEnabled)
        {
            return;
        }
        LastResult = result;
        if (result != TaskResult.Running && !RestartWhenComplete)
        {
            _finished = true;
        }
    }

    private void Adopt(BehaviourTask root)
    {
        var seen = new HashSet<BehaviourTask>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<BehaviourTask>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var task = stack.Pop();
            if (!seen.Add(task))
            {
                throw new InvalidOperationException($"Task {task.Name} appears twice in tree '{Name}'; each place needs its own task");
            }
            if (task.TreeOrNull is { } other && !ReferenceEquals(other, this))
            {
                throw new InvalidOperationException($"Task {task.Name} already belongs to tree '{other.Name}'");
            }
            task.AttachTo(this);
            _tasks.Add(task);
            BindVariables(task);
            var children = task.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
    }

    private void BindVariables(BehaviourTask task)
    {
        foreach (var field in SharedFieldsByType.GetOrAdd(task.GetType(), FindSharedFields))
        {
            if (field.GetValue(task) is not SharedVariable variable || string.IsNullOrEmpty(variable.Name))
            {
                continue;
            }
            if (!_variables.TryGetValue(variable.Name, out var slot))
            {
                slot = variable.CreateSlot();
                _variables.Add(variable.Name, slot);
            }
            try
            {
                variable.BindTo(slot);
            }
            catch (InvalidOperationException exception)
            {
                throw new InvalidOperationException($"{task.Name}.{field.Name} in tree '{Name}': {exception.Message}", exception);
            }
        }
    }

    private static FieldInfo[] FindSharedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(SharedVariable).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }
        return fields.ToArray();
    }

    private void WakeTasks()
    {
        foreach (var task in _tasks)
        {
            if (!task._woken)
            {
                task._woken = true;
                task.OnWake();
            }
        }
    }

    public override string ToString() => $"BehaviourTree '{Name}' on {NodeOrNull?.Path ?? "(nowhere)"}";
}

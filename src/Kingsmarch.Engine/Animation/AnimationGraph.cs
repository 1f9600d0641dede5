namespace Kingsmarch.Engine.Animation;

/// <summary>
/// The states, transitions and parameters of an animated object, made by <see cref="AnimationGraphBuilder"/>.
/// Immutable and shared by every copy of a template; each <see cref="StateAnimator"/> holds its own
/// parameter values, current state and bindings.
/// </summary>
public sealed class AnimationGraph
{
    private readonly Dictionary<int, int> _parameterIndex;
    private readonly int[] _parameterIds;
    private readonly Dictionary<int, int> _stateIndex;

    internal AnimationGraph(
        string name,
        ParameterSpec[] parameters,
        GraphState[] states,
        int defaultState,
        GraphTransition[] anyStateTransitions,
        ClipTrack[] bindings,
        EventSlot[] eventSlots)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyStateTransitions;
        Bindings = bindings;
        EventSlots = eventSlots;
        _parameterIds = new int[parameters.Length];
        _parameterIndex = new Dictionary<int, int>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++)
        {
            _parameterIndex.Add(parameters[i].Id, i);
            _parameterIds[i] = parameters[i].Id;
        }
        _stateIndex = new Dictionary<int, int>(states.Length);
        for (int i = 0; i < states.Length; i++)
        {
            _stateIndex.Add(states[i].Id, i);
        }
    }

    public string Name { get; }

    public string DefaultStateName => States[DefaultState].Name;

    public IEnumerable<string> StateNames => States.Select(s => s.Name);

    internal ParameterSpec[] Parameters { get; }

    internal GraphState[] States { get; }

    internal int DefaultState { get; }

    internal GraphTransition[] AnyStateTransitions { get; }

    /// <summary>One track per distinct animated property: the track whose binding every animator makes for it.</summary>
    internal ClipTrack[] Bindings { get; }

    internal EventSlot[] EventSlots { get; }

    public bool HasParameter(int id) => _parameterIndex.ContainsKey(id);

    public bool HasState(int id) => _stateIndex.ContainsKey(id);

    public ParameterKind? KindOf(int parameterId) =>
        _parameterIndex.TryGetValue(parameterId, out int index) ? Parameters[index].Kind : null;

    /// <summary>A parameter's index; a graph's few parameters are found faster by a plain scan than by hashing.</summary>
    internal int ParameterIndex(int id)
    {
        var ids = _parameterIds;
        if (ids.Length <= SmallParameterCount)
        {
            for (int i = 0; i < ids.Length; i++)
            {
                if (ids[i] == id)
                {
                    return i;
                }
            }
            return -1;
        }
        return _parameterIndex.TryGetValue(id, out int index) ? index : -1;
    }

    private const int SmallParameterCount = 8;

    internal int StateIndex(int id) => _stateIndex.TryGetValue(id, out int index) ? index : -1;

    public override string ToString() => Name;
}

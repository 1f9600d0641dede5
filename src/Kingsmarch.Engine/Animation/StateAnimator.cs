using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its node: one current state whose clip drives the bound
/// properties, parameters that transitions test, events that call the node's components, and behaviours
/// told when their state is entered.
/// <para>
/// Every update, on scaled frame time: first at most one transition is taken (those from any state first),
/// then the current state advances by the frame time times <see cref="Speed"/>, its tracks are written and
/// the events it passed fire in time order, each once for every pass of the clip through it. A state that
/// only holds its nodes still (constant placement tracks, no events or behaviours, no exit times on the way
/// out) is written as it is entered; after an update that finds no way out of it, only its time moves until a
/// parameter changes, as writing the same pose again and asking the same closed transitions change nothing.
/// </para>
/// <para>
/// Each time the animator is enabled (the node activated or the component switched on) it starts afresh:
/// parameters back at their declared values, the default state at its beginning, and every animated
/// property the default state does not drive back at the value it had when the animator was first enabled.
/// A pooled object thus comes back from its death or hit state as it was made.
/// </para>
/// </summary>
public sealed class StateAnimator : Component, IPreparable
{
    /// <summary>The most passes of a looping clip one update plays through, so an absurd speed cannot stall a frame.</summary>
    public const int MaxPassesPerUpdate = 64;

    private const int MaxChainedPlays = 8;

    private readonly ParameterValue[] _values;
    private StateBehaviour[][]? _behaviours;
    private TrackBinding?[] _bindings = [];
    private Delegate[][] _receivers = [];
    private bool _bound;
    // Bound ahead of the first enabling: the targets are found, their resting values are still to be taken.
    private bool _prepared;
    private int _state;
    private double _time;
    private bool _freshEntry;
    private bool _advancedSinceEntry;
    private double _lastFrom;
    private double _lastTo;
    private int _generation;
    private int _enterDepth;
    private int _pendingState = -1;
    private float _pendingTime;
    private HashSet<int>? _reported;
    // In a resting state whose ways out were all found closed: only the time moves until a parameter changes.
    private bool _resting;
    // Every way out of the current state was found barred by its parameters (whatever the time): none can open
    // before a parameter changes or another state is entered, so the update need not test them.
    private bool _waysOutBarred;
    private FrameClock? _clock;

    public StateAnimator(AnimationGraph graph)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        _values = new ParameterValue[graph.Parameters.Length];
        ResetParameters();
        _state = graph.DefaultState;
    }

    public AnimationGraph Graph { get; }

    /// <summary>Multiplies the frame time; 0 holds the pose. Negative or NaN speeds hold it too.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real frame time instead, for animations that must go on while the game's time is frozen.</summary>
    public bool UsesUnscaledTime { get; set; }

    public StateInfo CurrentState
    {
        get
        {
            var state = Graph.States[_state];
            float length = state.Clip.Length;
            return new StateInfo(state.Id, state.Name, (float)(_time / length), length, state.Clip.Loop);
        }
    }

    // ---- Life cycle ----

    protected internal override void OnEnabled()
    {
        // The world's clock, held while enabled: the every-frame step then leaves the animator's own node unread.
        _clock = World.Time;
        if (!_bound)
        {
            Bind();
        }
        Restart();
    }

    /// <summary>
    /// Finds the targets, receivers and behaviours now, for an animator whose object waits inactive until it is
    /// needed. The resting values are still taken when the animator is first enabled or played, from the values
    /// its object has then, as they would be without preparing.
    /// </summary>
    public void Prepare()
    {
        if (_bound || _prepared || NodeOrNull is null)
        {
            return;
        }
        Bind();
        _bound = false;
        _prepared = true;
    }

    protected internal override void OnDisabled()
    {
        _pendingState = -1;
    }

    protected internal override void OnUpdate()
    {
        var clock = _clock ?? Time;
        float frame = UsesUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (_resting)
        {
            // The pose is already written and no transition can hold until a parameter changes.
            KeepTime(StepOf(frame));
            return;
        }
        int generation = _generation;
        TakeTransition();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // Read after the transition: a state's behaviours may set the speed as it is entered.
        Advance(StepOf(frame));
        _resting = generation == _generation && Graph.States[_state].Rests;
    }

    private double StepOf(float frame)
    {
        float speed = Speed;
        return speed > 0f ? (double)frame * speed : 0d;
    }

    // ---- Parameters ----

    public void SetFlag(int id, bool value)
    {
        int index = Resolve(id, ParameterKind.Flag);
        if (index >= 0 && _values[index].Flag != value)
        {
            _values[index].Flag = value;
            Stir();
        }
    }

    public bool GetFlag(int id)
    {
        int index = Resolve(id, ParameterKind.Flag);
        return index >= 0 && _values[index].Flag;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until cleared.</summary>
    public void FireTrigger(int id)
    {
        int index = Resolve(id, ParameterKind.Trigger);
        if (index >= 0 && !_values[index].Flag)
        {
            _values[index].Flag = true;
            Stir();
        }
    }

    public void ClearTrigger(int id)
    {
        int index = Resolve(id, ParameterKind.Trigger);
        if (index >= 0 && _values[index].Flag)
        {
            _values[index].Flag = false;
            Stir();
        }
    }

    public bool IsTriggerSet(int id)
    {
        int index = Resolve(id, ParameterKind.Trigger);
        return index >= 0 && _values[index].Flag;
    }

    public void SetFloat(int id, float value)
    {
        int index = Resolve(id, ParameterKind.Float);
        if (index >= 0 && !_values[index].Float.Equals(value))
        {
            _values[index].Float = value;
            Stir();
        }
    }

    public float GetFloat(int id)
    {
        int index = Resolve(id, ParameterKind.Float);
        return index >= 0 ? _values[index].Float : 0f;
    }

    public void SetInt(int id, int value)
    {
        int index = Resolve(id, ParameterKind.Int);
        if (index >= 0 && _values[index].Int != value)
        {
            _values[index].Int = value;
            Stir();
        }
    }

    public int GetInt(int id)
    {
        int index = Resolve(id, ParameterKind.Int);
        return index >= 0 ? _values[index].Int : 0;
    }

    public bool HasParameter(int id) => Graph.HasParameter(id);

    // ---- States ----

    /// <summary>
    /// Enters a state at once at a normalised time (0 its beginning, 1 the end of its first pass; a looping
    /// state starts over past 1). The state's behaviours are told; events at exactly that time fire with the
    /// next update. An unknown state is logged and ignored.
    /// </summary>
    public void PlayState(int stateId, float normalisedTime = 0f)
    {
        if (!float.IsFinite(normalisedTime) || normalisedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "a normalised time is finite and 0 or more");
        }
        int index = Graph.StateIndex(stateId);
        if (index < 0)
        {
            ReportOnce(stateId, $"{this}: graph '{Graph.Name}' has no state with identifier {stateId}; nothing played");
            return;
        }
        if (!_bound && NodeOrNull is not null)
        {
            Bind();
        }
        Enter(index, normalisedTime, previous: _state);
    }

    public bool HasState(int stateId) => Graph.HasState(stateId);

    /// <summary>Looks up the targets and receivers again, after nodes or components were added under a live animator.</summary>
    public void Rebind()
    {
        // Put every property back first, so the resting values taken again are not a pose of the current state.
        // Bindings made ahead hold no resting values yet: nothing has moved the properties since.
        if (!_prepared)
        {
            foreach (var binding in _bindings)
            {
                binding?.Restore();
            }
        }
        _prepared = false;
        Bind();
        Stir();
        Sample(Graph.States[_state]);
    }

    // ---- Inside ----

    private void Bind()
    {
        _bound = true;
        if (_prepared)
        {
            _prepared = false;
            foreach (var binding in _bindings)
            {
                binding?.TakeResting();
            }
            return;
        }
        var node = Node;
        var prototypes = Graph.Bindings;
        _bindings = new TrackBinding?[prototypes.Length];
        for (int i = 0; i < prototypes.Length; i++)
        {
            var track = prototypes[i];
            var target = track.Key.Path.Length == 0 ? node : node.Find(track.Key.Path);
            if (target is null)
            {
                Log.Error($"{this}: the {track.Key} is not there; graph '{Graph.Name}' leaves it alone");
                continue;
            }
            _bindings[i] = track.Bind(target, out string problem);
            if (_bindings[i] is null)
            {
                Log.Error($"{this}: '{target.Path}' {problem}; graph '{Graph.Name}' leaves its {track.Key.Kind} alone");
            }
        }
        var slots = Graph.EventSlots;
        _receivers = new Delegate[slots.Length][];
        for (int i = 0; i < slots.Length; i++)
        {
            _receivers[i] = ClipEventReceivers.Find(node, slots[i]);
            if (_receivers[i].Length == 0)
            {
                Log.Warning($"{this}: no component of '{node.Path}' has {slots[i].Signature}; that clip event of graph '{Graph.Name}' does nothing");
            }
        }
        if (_behaviours is null)
        {
            _behaviours = new StateBehaviour[Graph.States.Length][];
            for (int i = 0; i < _behaviours.Length; i++)
            {
                var factories = Graph.States[i].Behaviours;
                _behaviours[i] = new StateBehaviour[factories.Length];
                for (int b = 0; b < factories.Length; b++)
                {
                    _behaviours[i][b] = factories[b]();
                }
            }
        }
    }

    private void Restart()
    {
        _pendingState = -1;
        ResetParameters();
        Enter(Graph.DefaultState, 0f, previous: -1);
    }

    /// <summary>A parameter changed or a state was entered: the ways out must be tested again.</summary>
    private void Stir()
    {
        _resting = false;
        _waysOutBarred = false;
    }

    private void ResetParameters()
    {
        Stir();
        var parameters = Graph.Parameters;
        for (int i = 0; i < parameters.Length; i++)
        {
            _values[i] = new ParameterValue { Flag = parameters[i].Flag, Float = parameters[i].Float, Int = parameters[i].Int };
        }
    }

    /// <param name="previous">The state left, whose animated properties the new state may not drive; -1 restores every property the new state leaves alone.</param>
    private void Enter(int index, float normalisedTime, int previous)
    {
        if (_enterDepth > 0)
        {
            // Played from a behaviour's enter step: finish telling the behaviours first, then play it.
            _pendingState = index;
            _pendingTime = normalisedTime;
            return;
        }
        for (int chained = 0; ; chained++)
        {
            _generation++;
            Stir();
            var state = Graph.States[index];
            RestoreUnanimated(state, previous);
            _state = index;
            _time = (double)normalisedTime * state.Clip.Length;
            _freshEntry = true;
            _advancedSinceEntry = false;
            Sample(state);
            TellBehaviours(index);
            if (_pendingState < 0)
            {
                return;
            }
            if (chained == MaxChainedPlays)
            {
                Log.Error($"{this}: the enter steps of graph '{Graph.Name}' keep playing states; stopped at '{Graph.States[_pendingState].Name}'");
                _pendingState = -1;
                return;
            }
            previous = index;
            index = _pendingState;
            normalisedTime = _pendingTime;
            _pendingState = -1;
        }
    }

    private void TellBehaviours(int index)
    {
        if (_behaviours is null)
        {
            return;
        }
        var behaviours = _behaviours[index];
        if (behaviours.Length == 0)
        {
            return;
        }
        _enterDepth++;
        try
        {
            var info = CurrentState;
            for (int i = 0; i < behaviours.Length; i++)
            {
                try
                {
                    behaviours[i].OnEnter(this, info);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Entering state '{info.Name}' of {this}");
                }
            }
        }
        finally
        {
            _enterDepth--;
        }
    }

    private void RestoreUnanimated(GraphState next, int previous)
    {
        var animatedBefore = previous >= 0 ? Graph.States[previous].Animates : null;
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (!next.Animates[i] && (animatedBefore is null || animatedBefore[i]))
            {
                _bindings[i]?.Restore();
            }
        }
    }

    private void TakeTransition()
    {
        if (_waysOutBarred)
        {
            return;
        }
        // Both tests of a way out only read, so its parameters are asked first: a way barred by them stays
        // barred, whatever the time, until a parameter changes.
        bool barred = true;
        var any = Graph.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].Target == _state)
            {
                continue;
            }
            if (ConditionsHold(any[i]))
            {
                if (!any[i].HasExitTime || ReachedExitTime(any[i].ExitTime))
                {
                    Take(any[i]);
                    return;
                }
                barred = false;
            }
        }
        var own = Graph.States[_state].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (ConditionsHold(own[i]))
            {
                if (!own[i].HasExitTime || ReachedExitTime(own[i].ExitTime))
                {
                    Take(own[i]);
                    return;
                }
                barred = false;
            }
        }
        _waysOutBarred = barred;
    }

    /// <summary>Whether a transition's parameter conditions all hold (its exit time aside).</summary>
    private bool ConditionsHold(GraphTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            var value = _values[condition.Parameter];
            bool holds = condition.Kind switch
            {
                ParameterKind.Flag => value.Flag == condition.Flag,
                ParameterKind.Trigger => value.Flag,
                ParameterKind.Float => condition.Comparison == ParameterComparison.Greater ? value.Float > condition.Float : value.Float < condition.Float,
                _ => condition.Comparison switch
                {
                    ParameterComparison.Greater => value.Int > condition.Int,
                    ParameterComparison.Less => value.Int < condition.Int,
                    ParameterComparison.Equal => value.Int == condition.Int,
                    _ => value.Int != condition.Int,
                },
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private bool ReachedExitTime(float exitTime)
    {
        var clip = Graph.States[_state].Clip;
        double length = clip.Length;
        if (!clip.Loop)
        {
            return _time / length >= exitTime;
        }
        // A looping state leaves as it passes the exit point: the first time, or again a whole pass later.
        if (!_advancedSinceEntry)
        {
            return false;
        }
        double from = _lastFrom / length;
        double to = _lastTo / length;
        double passes = Math.Max(0d, Math.Floor(from - exitTime) + 1d);
        return exitTime + passes <= to;
    }

    private void Take(GraphTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Kind == ParameterKind.Trigger)
            {
                _values[conditions[i].Parameter].Flag = false;
            }
        }
        Enter(transition.Target, 0f, previous: _state);
    }

    private void Advance(double step)
    {
        var state = Graph.States[_state];
        double from = _time;
        bool includeStart = _freshEntry;
        KeepTime(step);
        Sample(state);
        FireEvents(state, from, _time, includeStart);
    }

    /// <summary>Moves the current state's time on by the step, as far as one update may.</summary>
    private void KeepTime(double step)
    {
        double from = _time;
        double to = from + Math.Min(step, (double)MaxPassesPerUpdate * Graph.States[_state].Clip.Length);
        _freshEntry = false;
        _time = to;
        _lastFrom = from;
        _lastTo = to;
        _advancedSinceEntry = true;
    }

    private void Sample(GraphState state)
    {
        var clip = state.Clip;
        float at = clip.Loop ? (float)PassTime(_time, clip.Length) : (float)Math.Min(_time, clip.Length);
        var tracks = state.Tracks;
        var bindings = state.TrackBindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            if (_bindings[bindings[i]] is { } binding)
            {
                tracks[i].Apply(binding, at);
            }
        }
    }

    /// <summary>
    /// The time within the current pass of a looping clip: the remainder of the time by the length, without the
    /// division in the first two passes, where it is the time itself or its difference from the length (exact).
    /// </summary>
    internal static double PassTime(double time, double length)
    {
        if (time >= 0d && time < length)
        {
            return time;
        }
        if (time >= length && time < 2d * length)
        {
            return time - length;
        }
        if (time > 0d && time < 1e15 * length)
        {
            // The remainder is exact, and so is the fused product with a whole number of passes, which is
            // much cheaper than the library remainder once a loop has played for minutes.
            double passes = Math.Floor(time / length);
            double rest = Math.FusedMultiplyAdd(-passes, length, time);
            if (rest < 0d)
            {
                rest = Math.FusedMultiplyAdd(-(passes - 1d), length, time);
            }
            else if (rest >= length)
            {
                rest = Math.FusedMultiplyAdd(-(passes + 1d), length, time);
            }
            return rest;
        }
        return time % length;
    }

    private void FireEvents(GraphState state, double from, double to, bool includeStart)
    {
        var events = state.Clip.SortedEvents;
        if (events.Length == 0)
        {
            return;
        }
        double length = state.Clip.Length;
        long firstPass = 0;
        long lastPass = 0;
        if (state.Clip.Loop)
        {
            firstPass = (long)Math.Floor(from / length);
            lastPass = (long)Math.Floor(to / length);
        }
        int generation = _generation;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double passStart = pass * length;
            for (int i = 0; i < events.Length; i++)
            {
                double at = passStart + events[i].Time;
                if (at > to)
                {
                    break;
                }
                if (at < from || (at == from && !includeStart))
                {
                    continue;
                }
                Fire(state.EventSlots[i], events[i]);
                // A receiver may have played another state, reset the animator or hidden its node.
                if (generation != _generation || !IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void Fire(int slot, in ClipEvent clipEvent)
    {
        var receivers = _receivers[slot];
        for (int r = 0; r < receivers.Length; r++)
        {
            try
            {
                ClipEventReceivers.Invoke(receivers[r], clipEvent);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Clip event {clipEvent.Signature} of {this}");
            }
        }
    }

    private int Resolve(int id, ParameterKind kind)
    {
        int index = Graph.ParameterIndex(id);
        if (index >= 0 && Graph.Parameters[index].Kind == kind)
        {
            return index;
        }
        ReportOnce(id, index < 0
            ? $"{ToString()}: graph '{Graph.Name}' has no parameter with identifier {id}"
            : $"{ToString()}: parameter '{Graph.Parameters[index].Name}' of graph '{Graph.Name}' is a {Graph.Parameters[index].Kind}, not a {kind}");
        return -1;
    }

    private void ReportOnce(int id, string message)
    {
        _reported ??= new HashSet<int>();
        if (_reported.Add(id) && NodeOrNull?.World is { } world)
        {
            world.Log.Warning(message);
        }
    }

    private struct ParameterValue
    {
        public bool Flag;
        public float Float;
        public int Int;
    }
}

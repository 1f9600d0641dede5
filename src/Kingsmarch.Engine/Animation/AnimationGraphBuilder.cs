/*
 * Collects parameters, states and transitions in lists, then turns them into one AnimationGraph
 * where names have become array indices. The declaring methods check only what can be judged at
 * once, such as empty names and identifiers already taken. References between declarations wait
 * for Build, so a transition may name a state or parameter declared after it. Build first gathers
 * the bindings and event slots of all clips, then makes the states, then resolves the transitions,
 * and last decides which states rest; each step needs the results before it.
 */
namespace Kingsmarch.Engine.Animation;

/// <summary>
/// Declares an animation graph in code, in statements that read like the diagram:
/// <code>
/// var g = new AnimationGraphBuilder("Unit");
/// g.Flag("Walk").Flag("Attack").Trigger("Destroyed");
/// g.State("Idle", idle).State("Walk", walk).State("Attack", attack).State("Death", death);
/// g.Transition("Idle", "Walk").WhenFlag("Walk");
/// g.Transition("Walk", "Idle").WhenFlag("Walk", false);
/// g.Transition("Attack", "Idle").WhenFlag("Attack", false).AtExitTime(1f);
/// g.FromAnyState("Death").WhenTriggered("Destroyed");
/// AnimationGraph graph = g.Build();
/// </code>
/// The first state declared is the default unless <see cref="DefaultState"/> names another. Transitions
/// are tried in declaration order, those from any state first; at most one is taken per update.
/// </summary>
public sealed class AnimationGraphBuilder
{
    private readonly string _name;
    /// <summary>
    /// A parameter's position here becomes its index in the graph, and conditions refer to it by
    /// that index.
    /// </summary>
    private readonly List<ParameterSpec> _parameters = new();
    private readonly List<(string Name, Clip Clip, Func<StateBehaviour>[] Behaviours)> _states = new();
    private readonly List<TransitionBuilder> _transitions = new();
    private string? _defaultState;

    public AnimationGraphBuilder(string name) => _name = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>
    /// The last three arguments are the initial flag, number and integer; each kind of parameter
    /// sets at most its own and leaves the others at false or zero.
    /// </summary>
    public AnimationGraphBuilder Flag(string name, bool initial = false) => AddParameter(new(name, Id(name), ParameterKind.Flag, initial, 0f, 0));

    public AnimationGraphBuilder Trigger(string name) => AddParameter(new(name, Id(name), ParameterKind.Trigger, false, 0f, 0));

    public AnimationGraphBuilder Float(string name, float initial = 0f) => AddParameter(new(name, Id(name), ParameterKind.Float, false, initial, 0));

    public AnimationGraphBuilder Int(string name, int initial = 0) => AddParameter(new(name, Id(name), ParameterKind.Int, false, 0f, initial));

    /// <summary>A state playing a clip, with behaviours made afresh for each animator.</summary>
    public AnimationGraphBuilder State(string name, Clip clip, params Func<StateBehaviour>[] behaviours)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(behaviours);
        int id = Id(name);
        foreach (var state in _states)
        {
            // Identifiers are compared, not names, because the graph looks states up by identifier
            // and two different names can share one.
            if (AnimationIds.Of(state.Name) == id)
            {
                throw new ArgumentException(state.Name == name
                    ? $"Graph '{_name}' already has a state '{name}'"
                    : $"States '{state.Name}' and '{name}' of graph '{_name}' have the same identifier; rename one");
            }
        }
        // The array is cloned so that a caller who later changes the one it passed does not change
        // the declared state.
        _states.Add((name, clip, (Func<StateBehaviour>[])behaviours.Clone()));
        return this;
    }

    public AnimationGraphBuilder DefaultState(string name)
    {
        // Only stored here and looked up in Build, so the state may be declared later; the last
        // call wins.
        _defaultState = name ?? throw new ArgumentNullException(nameof(name));
        return this;
    }

    public TransitionBuilder Transition(string from, string to)
    {
        var transition = new TransitionBuilder(from ?? throw new ArgumentNullException(nameof(from)), to ?? throw new ArgumentNullException(nameof(to)), false);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition tried in every state but its own target.</summary>
    public TransitionBuilder FromAnyState(string to)
    {
        // The empty source name is never looked up, because Build tests FromAnyState before it
        // resolves From.
        var transition = new TransitionBuilder("", to ?? throw new ArgumentNullException(nameof(to)), true);
        _transitions.Add(transition);
        return transition;
    }

    public AnimationGraph Build()
    {
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Graph '{_name}' has no states");
        }
        int defaultState = 0;
        if (_defaultState is not null)
        {
            defaultState = StateIndexOf(_defaultState, "default state");
        }

        // One binding per distinct property over all clips, so states that share a property share its resting value.
        var bindingKeys = new Dictionary<BindingKey, int>();
        // A track's position in this list is its binding index, which bindingKeys finds by key and
        // which TrackBindings and Animates use below.
        var bindings = new List<ClipTrack>();
        var eventSlotIndex = new Dictionary<(string, ClipEventArgument), int>();
        var eventSlots = new List<EventSlot>();
        foreach (var (_, clip, _) in _states)
        {
            // Comes before the tracks and events are read, since the indices worked out from them
            // hold only while both stay as they are.
            clip.Freeze();
            foreach (var track in clip.Tracks)
            {
                if (!bindingKeys.ContainsKey(track.Key))
                {
                    bindingKeys.Add(track.Key, bindings.Count);
                    bindings.Add(track);
                }
                else if (bindings[bindingKeys[track.Key]].GetType() != track.GetType())
                {
                    // The first track with a key makes the binding for all tracks with that key,
                    // and a track's Apply casts the binding to its own type, so mixed track types
                    // would fail while playing.
                    throw new InvalidOperationException($"Graph '{_name}' drives the {track.Key} with tracks of different kinds");
                }
            }
            foreach (var clipEvent in clip.SortedEvents)
            {
                // Events with the same operation and argument share one slot, even across clips;
                // the slot takes its parameter type and signature from the first one met.
                var key = (clipEvent.Operation, clipEvent.Argument);
                if (!eventSlotIndex.ContainsKey(key))
                {
                    eventSlotIndex.Add(key, eventSlots.Count);
                    eventSlots.Add(new EventSlot(clipEvent.Operation, clipEvent.Argument, clipEvent.ParameterType, clipEvent.Signature));
                }
            }
        }

        var states = new GraphState[_states.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var (name, clip, behaviours) = _states[i];
            // With bindings A, B, C and a clip whose tracks drive C and A, trackBindings becomes
            // [2, 0] and animates [true, false, true]; the false entry marks a property this state
            // leaves alone.
            var animates = new bool[bindings.Count];
            var trackBindings = new int[clip.Tracks.Count];
            for (int t = 0; t < trackBindings.Length; t++)
            {
                trackBindings[t] = bindingKeys[clip.Tracks[t].Key];
                animates[trackBindings[t]] = true;
            }
            var events = clip.SortedEvents;
            var slots = new int[events.Length];
            for (int e = 0; e < events.Length; e++)
            {
                slots[e] = eventSlotIndex[(events[e].Operation, events[e].Argument)];
            }
            // Transitions and Rests are filled in further down, once all transitions have been
            // resolved.
            states[i] = new GraphState
            {
                Name = name,
                Id = AnimationIds.Of(name),
                Clip = clip,
                Tracks = [.. clip.Tracks],
                TrackBindings = trackBindings,
                Animates = animates,
                EventSlots = slots,
                Behaviours = behaviours,
            };
        }

        // An entry stays null until its state gets a transition; such states end up with an empty
        // array.
        var fromState = new List<GraphTransition>[states.Length];
        var anyState = new List<GraphTransition>();
        foreach (var declared in _transitions)
        {
            var transition = BuildTransition(declared);
            if (declared.FromAnyState)
            {
                anyState.Add(transition);
            }
            else
            {
                int from = StateIndexOf(declared.From, "transition source");
                (fromState[from] ??= new()).Add(transition);
            }
        }
        // A transition from any state that waits for an exit time depends on the playing state's
        // time, so it keeps all states of the graph from resting.
        bool anyWaits = anyState.Exists(t => t.HasExitTime);
        for (int i = 0; i < states.Length; i++)
        {
            var state = states[i];
            state.Transitions = fromState[i]?.ToArray() ?? [];
            // A state rests when nothing in it depends on time passing: no events, no behaviours,
            // no moving track and no exit time. A still clip left only by a flag condition rests;
            // give that transition AtExitTime(1f) and it no longer does.
            state.Rests = !anyWaits
                && state.EventSlots.Length == 0
                && state.Behaviours.Length == 0
                && Array.TrueForAll(state.Tracks, t => t.HoldsStill)
                && !Array.Exists(state.Transitions, t => t.HasExitTime);
        }
        return new AnimationGraph(_name, _parameters.ToArray(), states, defaultState, anyState.ToArray(), bindings.ToArray(), eventSlots.ToArray());
    }

    private GraphTransition BuildTransition(TransitionBuilder declared)
    {
        string label = declared.FromAnyState ? $"any state → '{declared.To}'" : $"'{declared.From}' → '{declared.To}'";
        // Either one is enough. An exit time of 0 counts, since only null means that none was set.
        if (declared.Conditions.Count == 0 && declared.ExitTime is null)
        {
            throw new InvalidOperationException($"Transition {label} of graph '{_name}' needs a condition or an exit time");
        }
        var conditions = new TransitionCondition[declared.Conditions.Count];
        for (int c = 0; c < conditions.Length; c++)
        {
            var (parameter, kind, comparison, flag, number, integer) = declared.Conditions[c];
            int index = _parameters.FindIndex(p => p.Name == parameter);
            if (index < 0)
            {
                throw new InvalidOperationException($"Transition {label} of graph '{_name}' tests '{parameter}', which is not declared");
            }
            // The condition carries a comparison value for one kind only, so testing a trigger as
            // a flag is refused here.
            if (_parameters[index].Kind != kind)
            {
                throw new InvalidOperationException($"Transition {label} of graph '{_name}' tests '{parameter}' as a {kind}, but it is a {_parameters[index].Kind}");
            }
            conditions[c] = new TransitionCondition(index, kind, comparison, flag, number, integer);
        }
        // HasExitTime is kept apart because an ExitTime of 0 can mean either no exit time or one
        // at the very start.
        return new GraphTransition
        {
            Target = StateIndexOf(declared.To, "transition target"),
            HasExitTime = declared.ExitTime is not null,
            ExitTime = declared.ExitTime ?? 0f,
            Conditions = conditions,
        };
    }

    /// <summary>
    /// Matches the exact name and returns its place in declaration order, which is also its index
    /// in the built state array; the role only words the error.
    /// </summary>
    private int StateIndexOf(string name, string role)
    {
        int index = _states.FindIndex(s => s.Name == name);
        return index >= 0 ? index : throw new InvalidOperationException($"The {role} '{name}' of graph '{_name}' is not a declared state");
    }

    /// <summary>
    /// Parameters are checked only against each other, so a state and a parameter may share a name,
    /// as "Walk" does in the example above.
    /// </summary>
    private AnimationGraphBuilder AddParameter(ParameterSpec parameter)
    {
        foreach (var existing in _parameters)
        {
            if (existing.Id == parameter.Id)
            {
                throw new ArgumentException(existing.Name == parameter.Name
                    ? $"Graph '{_name}' already has a parameter '{parameter.Name}'"
                    : $"Parameters '{existing.Name}' and '{parameter.Name}' of graph '{_name}' have the same identifier; rename one");
            }
        }
        _parameters.Add(parameter);
        return this;
    }

    private static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return AnimationIds.Of(name);
    }
}

namespace Kingsmarch.Engine.Animation;

internal readonly record struct ParameterSpec(string Name, int Id, ParameterKind Kind, bool Flag, float Float, int Int);

internal readonly record struct TransitionCondition(int Parameter, ParameterKind Kind, ParameterComparison Comparison, bool Flag, float Float, int Int);

/// <summary>A distinct operation that clip events of the graph call, looked up once per animator.</summary>
internal readonly record struct EventSlot(string Operation, ClipEventArgument Argument, Type? ParameterType, string Signature);

internal sealed class GraphTransition
{
    public required int Target { get; init; }

    public required bool HasExitTime { get; init; }

    public required float ExitTime { get; init; }

    public required TransitionCondition[] Conditions { get; init; }
}

internal sealed class GraphState
{
    public required string Name { get; init; }

    public required int Id { get; init; }

    public required Clip Clip { get; init; }

    /// <summary>The clip's tracks as a plain array, for the every-frame sampling.</summary>
    public required ClipTrack[] Tracks { get; init; }

    /// <summary>For each of the clip's tracks, the graph's binding index.</summary>
    public required int[] TrackBindings { get; init; }

    /// <summary>Per binding of the graph, whether this state's clip drives it.</summary>
    public required bool[] Animates { get; init; }

    /// <summary>For each of the clip's events in time order, the graph's event slot.</summary>
    public required int[] EventSlots { get; init; }

    public required Func<StateBehaviour>[] Behaviours { get; init; }

    public GraphTransition[] Transitions { get; set; } = [];

    /// <summary>
    /// Once entered, nothing in the state changes until a parameter does: its pose holds still, no event or
    /// behaviour waits on its time, and no way out of it (its own, or from any state) waits for an exit time.
    /// </summary>
    public bool Rests { get; set; }
}

namespace Kingsmarch.Engine.Navigation;

/// <summary>The loops of the movement step that may be shared with helper threads.</summary>
internal enum StepLoop
{
    /// <summary>Each sorted agent's nearest neighbours.</summary>
    Neighbours,

    /// <summary>Each agent's velocity, steered round its neighbours and the obstacles.</summary>
    Velocities,

    /// <summary>Each sorted agent's pairs that may touch after the move.</summary>
    Pairs,
}

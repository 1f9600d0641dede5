namespace Kingsmarch.Engine.Core;

/// <summary>
/// Work the world does once per frame for many components at a time (agent movement), after the frame's
/// updates and timed routines and before late updates.
/// </summary>
public interface IFrameSystem
{
    /// <summary>One frame of <paramref name="deltaTime"/> scaled seconds.</summary>
    void Step(float deltaTime);
}

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// Code attached to a state of a graph. The graph holds a factory; each animator makes its own instances
/// once, so a behaviour's fields belong to one animator and last as long as it does.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>
    /// Told each time its state is entered: by a transition, by <see cref="StateAnimator.PlayState"/>, or by
    /// the reset when the animator is enabled. Playing a state from here takes effect once this step is over.
    /// </summary>
    public virtual void OnEnter(StateAnimator animator, StateInfo state)
    {
    }
}

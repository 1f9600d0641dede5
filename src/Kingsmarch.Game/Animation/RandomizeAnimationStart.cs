using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Game.Animation;

/// <summary>
/// Put on states that many copies play at once (idle and walk loops), so the copies do not move in step:
/// the first time its state is entered, the state starts over from a random point.
/// </summary>
public sealed class RandomizeAnimationStart : StateBehaviour
{
    private bool _started;

    public override void OnEnter(StateAnimator animator, StateInfo state)
    {
        if (_started)
        {
            return;
        }
        // The draw spans the state's length in seconds, taken as a normalised time: a loop of 3 s starts
        // anywhere within its first three passes.
        animator.PlayState(state.Id, animator.Random.Range(0f, state.Length));
        _started = true;
    }
}

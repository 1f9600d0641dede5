/*
 * Holds the integer ids that callers hand to an animator in place of a name, as `Battle.AddPoints`
 * does when it fires `Active`. The static initialisers run `AnimationIds.Of` over each literal
 * once, and the readonly fields then serve every caller. The string is what ties an id to its
 * animation, so renaming a field is harmless to the lookup, while editing its literal yields the
 * id of another name.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Game.Animation;

/// <summary>
/// The identifiers of the animation parameters (and of the state "Appear") that components address, each
/// computed once from its name so that no component hashes a name in a frame.
/// </summary>
public static class AnimationHash
{
    /// <summary>
    /// `Battle.AddPoints` fires this trigger on the receiving side's points animator as the points
    /// are credited.
    /// </summary>
    public static readonly int Active = AnimationIds.Of("Active");
    public static readonly int Close = AnimationIds.Of("Close");
    public static readonly int Hide = AnimationIds.Of("Hide");
    public static readonly int Reset = AnimationIds.Of("Reset");
    public static readonly int Ready = AnimationIds.Of("Ready");
    public static readonly int Disabled = AnimationIds.Of("Disabled");
    public static readonly int Hover = AnimationIds.Of("Hover");
    public static readonly int Scout = AnimationIds.Of("Scout");
    public static readonly int Normal = AnimationIds.Of("Normal");
    public static readonly int Open = AnimationIds.Of("Open");
    public static readonly int Expand = AnimationIds.Of("Expand");
    public static readonly int Victory = AnimationIds.Of("Victory");
    public static readonly int Win = AnimationIds.Of("Win");
    public static readonly int Walk = AnimationIds.Of("Walk");
    public static readonly int Attack = AnimationIds.Of("Attack");
    public static readonly int Destroyed = AnimationIds.Of("Destroyed");
    public static readonly int Hit = AnimationIds.Of("Hit");
    /// <summary>
    /// Names a state rather than a parameter, so it does not belong in a `FireTrigger` call.
    /// </summary>
    public static readonly int Appear = AnimationIds.Of("Appear");
    public static readonly int Drag = AnimationIds.Of("Drag");
    public static readonly int CanMerge = AnimationIds.Of("CanMerge");
    public static readonly int Merge = AnimationIds.Of("Merge");
    public static readonly int LevelUp = AnimationIds.Of("LevelUp");
    public static readonly int Army = AnimationIds.Of("Army");
    public static readonly int Hold = AnimationIds.Of("Hold");
    public static readonly int Tap = AnimationIds.Of("Tap");
}

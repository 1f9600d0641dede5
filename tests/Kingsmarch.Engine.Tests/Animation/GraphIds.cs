/*
 * Turns fixed animation names into integer ids with AnimationIds.Of when the class is initialised,
 * so that tests share the stored values instead of converting a name at each use. Each field's
 * name equals the string it converts.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

/// <summary>Identifiers computed once, as game code keeps them.</summary>
internal static class GraphIds
{
    public static readonly int Walk = AnimationIds.Of("Walk");
    public static readonly int Attack = AnimationIds.Of("Attack");
    public static readonly int Hit = AnimationIds.Of("Hit");
    public static readonly int Destroyed = AnimationIds.Of("Destroyed");
    public static readonly int Power = AnimationIds.Of("Power");
    public static readonly int Stage = AnimationIds.Of("Stage");
    public static readonly int Idle = AnimationIds.Of("Idle");
    public static readonly int Appear = AnimationIds.Of("Appear");
    public static readonly int Death = AnimationIds.Of("Death");
}

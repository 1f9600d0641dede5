namespace Kingsmarch.Engine.Animation;

/// <summary>What a track writes: one property of the node at a path below the animator.</summary>
internal readonly record struct BindingKey(string Path, TrackKind Kind, string Property)
{
    public override string ToString() => Property.Length == 0 ? $"{Kind} of '{Path}'" : $"{Kind} '{Property}' of '{Path}'";
}

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// A component with an opacity of its own (a group that fades everything under it). Alpha tracks prefer it
/// to the alpha channel of a colour on the same node.
/// </summary>
public interface IAlphaAnimatable
{
    float Alpha { get; set; }
}

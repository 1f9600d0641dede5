namespace Kingsmarch.Engine.Animation;

/// <summary>What a clip event passes to the operation it calls.</summary>
public enum ClipEventArgument
{
    None,
    Text,
    Integer,
    Number,
}

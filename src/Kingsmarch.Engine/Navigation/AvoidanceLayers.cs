namespace Kingsmarch.Engine.Navigation;

/// <summary>Layer bits of local avoidance.</summary>
public static class AvoidanceLayers
{
    /// <summary>The layer of every static obstacle: agents whose mask holds this bit steer around obstacles.</summary>
    public const int StaticObstacles = 2;

    public const int All = ~0;
}

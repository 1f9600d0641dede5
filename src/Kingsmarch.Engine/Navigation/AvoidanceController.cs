using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Navigation;

/// <summary>
/// Makes the path agent on the same node steer around others. The agent sits on one layer bit and avoids the
/// agents whose layer is in its mask (and static obstacles when the mask holds
/// <see cref="AvoidanceLayers.StaticObstacles"/>); agents outside its mask it walks through. A disabled
/// controller takes its agent out of avoidance altogether: it neither avoids nor is avoided.
/// </summary>
public sealed class AvoidanceController : Component
{
    private int _layer = 1;

    /// <summary>This agent's own layer: a single bit.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value == 0 || (value & (value - 1)) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "an avoidance layer is a single bit");
            }
            _layer = value;
        }
    }

    /// <summary>The layers this agent steers around.</summary>
    public int AvoidedLayers { get; set; } = AvoidanceLayers.All;

    public bool Avoids(int layer) => (AvoidedLayers & layer) != 0;

    protected internal override void OnWake() => GetComponent<PathAgent>()?.AttachAvoidance(this);
}

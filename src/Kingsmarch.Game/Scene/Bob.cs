using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene;

/// <summary>Moves its node gently up and down around where it started, like a banner carried on the march.</summary>
public sealed class Bob : Component
{
    /// <summary>Height of the swing either way, in world units.</summary>
    public float Amplitude { get; set; } = 0.1f;

    /// <summary>Seconds for one full swing.</summary>
    public float Period { get; set; } = 1f;

    /// <summary>Where in the swing it starts, as a fraction of the period.</summary>
    public float Phase { get; set; }

    private Vector3 _rest;

    protected override void OnStart() => _rest = Node.LocalPosition;

    protected override void OnUpdate()
    {
        if (!(Period > 0f))
        {
            return;
        }
        float turn = (float)((Time.Time / Period + Phase) % 1.0) * MathF.Tau;
        Node.LocalPosition = _rest + new Vector3(0f, MathF.Sin(turn) * Amplitude, 0f);
    }
}

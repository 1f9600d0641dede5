using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// Keeps a shadow at a fixed world offset from the thing that casts it, to the lower right like every other
/// shadow on the field, however the caster turns; the shadow keeps the caster's turn, so its shape matches.
/// </summary>
public sealed class DropShadow : Component
{
    /// <summary>World offset from the parent, before the parent's scale.</summary>
    public Vector2 offset = new(0.16f, -0.18f);

    protected override void OnLateUpdate()
    {
        if (Node.Parent is not { } caster)
        {
            return;
        }
        var at = caster.Position;
        float scale = MathF.Abs(caster.LossyScale.Y);
        Node.Position = new Vector3(at.X + offset.X * scale, at.Y + offset.Y * scale, at.Z);
    }
}

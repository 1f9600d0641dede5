using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>Receives the end event of a projectile's hit animation and puts the projectile away.</summary>
public sealed class ProjectileAnimationHelper : Component
{
    public Projectile projectile = null!;

    public void Hide() => projectile.Hide();
}

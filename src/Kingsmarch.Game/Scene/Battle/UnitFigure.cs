using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// What the scene gives one unit or king template: its attack kind, its projectile, its body radius (the
/// path agent's, before the unit scale), how many copies the pool makes before the first battle, and whether
/// its attack holds it in place from the blow to the end of the clip.
/// </summary>
public sealed record UnitFigure(UnitName Unit, UnitType Type, ProjectileName Projectile, float Radius, int Pooled, bool HoldsWhenAttacking);

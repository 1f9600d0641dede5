using System.Numerics;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// The part of a machine that turns towards its target by itself (a tank's turret, a launcher, a throwing
/// arm): its pivot on the hull, its layers drawn about the pivot, and the muzzle where shots leave it.
/// </summary>
public sealed record TurretLook(Vector2 Pivot, IReadOnlyList<FigureLayer> Layers, Vector2 Muzzle);

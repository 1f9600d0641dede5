using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// How one unit or king looks from above, facing +y, in its radius: the period's ink, the hull's layers
/// back to front, an optional turret, and where its shots leave it (the muzzle, for figures without a turret).
/// </summary>
public sealed record FigureLook(HistoricPeriod Period, Color Ink, IReadOnlyList<FigureLayer> Layers, Vector2 Muzzle, TurretLook? Turret = null)
{
    /// <summary>Kings are drawn with a heavier rim.</summary>
    public bool King { get; init; }
}

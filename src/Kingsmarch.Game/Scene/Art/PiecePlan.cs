using System.Numerics;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// A painted piece of a figure before its pictures exist: its name, where it sits, the band of drawing orders
/// it takes its orders from, and the picture (per side for a team part) to paint.
/// </summary>
public sealed record PiecePlan(string Name, Vector2 Offset, int Band, PictureJob Player, PictureJob? Enemy);

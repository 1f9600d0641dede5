namespace Kingsmarch.Game.Scene.Art;

/// <summary>A figure's painted pieces at one size: the hull's and the turret's, each a neutral body and a team part.</summary>
public sealed record FigurePieces(IReadOnlyList<LayerSprites> Hull, IReadOnlyList<LayerSprites> Turret);

namespace Kingsmarch.Engine.Drawing;

/// <summary>One filled piece of a sprite: a convex polygon (points in the sprite's array), a circle or a line.</summary>
public readonly record struct SpriteShape(ShapeKind Kind, Color Color, int Start, int Count, float Size);

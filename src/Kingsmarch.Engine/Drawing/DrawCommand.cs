using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>One call a recording backend saw; tests assert on these.</summary>
public sealed record DrawCommand(string Kind, Color Color, Vector2[] Points, float Size = 0f, string? Text = null, Texture? Texture = null, Texture? Target = null);

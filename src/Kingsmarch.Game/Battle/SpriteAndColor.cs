using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Battle;

/// <summary>A sprite renderer and the colour it had when the hit flash remembered it.</summary>
public readonly record struct SpriteAndColor(SpriteRenderer spriteRenderer, Color originalColor);

using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Battle;

/// <summary>A sprite of a unit that shows one picture for the player's side and another for the opponent's.</summary>
public sealed class ReplacablePart
{
    public SpriteRenderer? spriteRenderer;
    public Sprite? playerSprite;
    public Sprite? enemySprite;
}

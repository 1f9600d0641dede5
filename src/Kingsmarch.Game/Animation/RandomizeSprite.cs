using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Animation;

/// <summary>Scenery variety: when it starts, the sprite renderer of its object shows one of <see cref="randomSprites"/> at random.</summary>
public sealed class RandomizeSprite : Component
{
    public Sprite[] randomSprites = [];

    private SpriteRenderer? _spriteRender;

    protected override void OnStart()
    {
        _spriteRender = Node.GetComponent<SpriteRenderer>();
        if (_spriteRender.IsPresent() && randomSprites is { Length: > 0 })
        {
            _spriteRender.Sprite = randomSprites[Random.Range(0, randomSprites.Length)];
        }
    }
}

using System.Collections;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>Tints every sprite of a unit towards a flash colour for a moment after each hit.</summary>
public sealed class HitEffect : Component
{
    public float flashDuration = 0.5f;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    public Curve flashCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    private readonly List<SpriteAndColor> sprites = new();
    private readonly List<SpriteRenderer> _found = new();

    protected override void OnStart() => Remember();

    protected override void OnEnabled()
    {
        // A flash cut short by deactivation must not tint the pooled unit's next life.
        foreach (var sprite in sprites)
        {
            sprite.spriteRenderer.Color = sprite.originalColor;
        }
    }

    /// <summary>One flash, a step per frame: the tint follows the curve, then the colours come back.</summary>
    public IEnumerator FlashRoutine()
    {
        float t = 0f;
        while (t < flashDuration)
        {
            float k = Math.Clamp(flashCurve.ValueAt(t / flashDuration), 0f, 1f);
            foreach (var sprite in sprites)
            {
                var o = sprite.originalColor;
                sprite.spriteRenderer.Color = new Color(
                    o.R + k * (flashColor.R - o.R),
                    o.G + k * (flashColor.G - o.G),
                    o.B + k * (flashColor.B - o.B),
                    o.A + k * (flashColor.A - o.A));
            }
            yield return null;
            t += Time.DeltaTime;
        }
        foreach (var sprite in sprites)
        {
            sprite.spriteRenderer.Color = sprite.originalColor;
        }
    }

    public void Play() => StartRoutine(FlashRoutine());

    private void Remember()
    {
        _found.Clear();
        Node.GetComponentsInChildren(includeInactive: true, results: _found);
        foreach (var renderer in _found)
        {
            sprites.Add(new SpriteAndColor(renderer, renderer.Color));
        }
        _found.Clear();
    }
}

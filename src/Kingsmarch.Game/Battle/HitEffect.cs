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
    private bool _remembered;

    protected override void OnStart()
    {
        if (!_remembered)
        {
            Remember();
        }
    }

    protected override void OnEnabled()
    {
        // A flash cut short by deactivation must not tint the pooled unit's next life.
        Restore();
    }

    /// <summary>Ends any flash at once: the sprites show their remembered colours again.</summary>
    public void EndFlash()
    {
        StopAllRoutines();
        Restore();
    }

    /// <summary>
    /// Takes the sprites' present colours as the ones to come back to. A unit calls this when it is set up for
    /// a side, whose colours may differ from its last life's (ending any flash first, before it recolours).
    /// </summary>
    public void RememberColors()
    {
        StopAllRoutines();
        Remember();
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
                sprite.spriteRenderer.Color = Tinted(sprite.originalColor, k);
            }
            yield return null;
            t += Time.DeltaTime;
        }
        Restore();
    }

    public void Play() => StartRoutine(FlashRoutine());

    private Color Tinted(Color o, float k) => new(
        o.R + k * (flashColor.R - o.R),
        o.G + k * (flashColor.G - o.G),
        o.B + k * (flashColor.B - o.B),
        o.A + k * (flashColor.A - o.A));

    private void Restore()
    {
        foreach (var sprite in sprites)
        {
            sprite.spriteRenderer.Color = sprite.originalColor;
        }
    }

    private void Remember()
    {
        _remembered = true;
        sprites.Clear();
        _found.Clear();
        Node.GetComponentsInChildren(includeInactive: true, results: _found);
        foreach (var renderer in _found)
        {
            sprites.Add(new SpriteAndColor(renderer, renderer.Color));
        }
        _found.Clear();
    }
}

using System.Collections;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>Tints every sprite of a unit towards a flash colour for a moment after each hit.</summary>
public sealed class HitEffect : Component, IPreparable
{
    public float flashDuration = 0.5f;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    public Curve flashCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    // A unit in a crowd is struck by several attackers within one flash: the records for as many flashes at
    // once as the battle shows come with the unit, and only a rarer pile-up makes more.
    private const int KeptFlashes = 4;

    private readonly List<SpriteAndColor> sprites = new();
    private readonly List<SpriteRenderer> _found = new();
    private readonly List<FlashSteps> _allFlashes = new(KeptFlashes);
    private readonly Stack<FlashSteps> _spareFlashes = new(KeptFlashes);
    private bool _remembered;

    public HitEffect()
    {
        // Made with the unit, so that a pooled copy's first hits in the battle allocate nothing.
        for (int i = 0; i < KeptFlashes; i++)
        {
            var flash = new FlashSteps(this);
            _allFlashes.Add(flash);
            _spareFlashes.Push(flash);
        }
        KeepRoomForRoutines(KeptFlashes);
    }

    protected override void OnStart()
    {
        if (!_remembered)
        {
            Remember();
        }
    }

    /// <summary>
    /// Makes room in the lists for the unit's sprites now, for a pooled copy. The sprites and their colours are
    /// still taken when the unit starts or is set up for a side: a list filled ahead would be laid back onto the
    /// sprites as the copy is first enabled, over the colours serving gave it.
    /// </summary>
    public void Prepare()
    {
        if (_remembered)
        {
            return;
        }
        _found.Clear();
        Node.GetComponentsInChildren(includeInactive: true, results: _found);
        sprites.EnsureCapacity(_found.Count);
        _found.Clear();
    }

    protected override void OnEnabled()
    {
        // A flash cut short by deactivation must not tint the pooled unit's next life.
        ReclaimFlashes();
        Restore();
    }

    /// <summary>Ends any flash at once: the sprites show their remembered colours again.</summary>
    public void EndFlash()
    {
        StopFlashes();
        Restore();
    }

    /// <summary>
    /// Takes the sprites' present colours as the ones to come back to. A unit calls this when it is set up for
    /// a side, whose colours may differ from its last life's (ending any flash first, before it recolours).
    /// </summary>
    public void RememberColors()
    {
        StopFlashes();
        Remember();
    }

    /// <summary>
    /// One flash, a step per frame: the first tint at once (t = 0), then after each frame t grows by the frame
    /// time while t is under the duration; at the end the colours come back. Overlapping hits run side by side.
    /// The steps are records kept by this effect and used again, since a busy unit is hit many times a second.
    /// </summary>
    public IEnumerator FlashRoutine()
    {
        if (!_spareFlashes.TryPop(out var flash))
        {
            flash = new FlashSteps(this);
            _allFlashes.Add(flash);
        }
        flash.Begin();
        return flash;
    }

    public void Play() => RunRoutine(FlashRoutine());

    private Color Tinted(Color o, float k) => new(
        o.R + k * (flashColor.R - o.R),
        o.G + k * (flashColor.G - o.G),
        o.B + k * (flashColor.B - o.B),
        o.A + k * (flashColor.A - o.A));

    private void StopFlashes()
    {
        StopAllRoutines();
        ReclaimFlashes();
    }

    /// <summary>After every routine of this effect was stopped, every flash record is free again.</summary>
    private void ReclaimFlashes()
    {
        if (_spareFlashes.Count == _allFlashes.Count)
        {
            return;
        }
        _spareFlashes.Clear();
        foreach (var flash in _allFlashes)
        {
            flash.Idle = true;
            _spareFlashes.Push(flash);
        }
    }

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

    /// <summary>The steps of one flash, written out so that a record can run again for the next hit.</summary>
    private sealed class FlashSteps(HitEffect effect) : IEnumerator
    {
        private float _t;
        private bool _started;

        public bool Idle = true;

        public object? Current => null;

        public void Begin()
        {
            Idle = false;
            _started = false;
            _t = 0f;
        }

        public bool MoveNext()
        {
            if (Idle)
            {
                return false;
            }
            if (_started)
            {
                _t += effect.Time.DeltaTime;
            }
            _started = true;
            if (_t < effect.flashDuration)
            {
                float k = Math.Clamp(effect.flashCurve.ValueAt(_t / effect.flashDuration), 0f, 1f);
                foreach (var sprite in effect.sprites)
                {
                    sprite.spriteRenderer.Color = effect.Tinted(sprite.originalColor, k);
                }
                return true;
            }
            effect.Restore();
            Idle = true;
            effect._spareFlashes.Push(this);
            return false;
        }

        public void Reset() => Begin();
    }
}

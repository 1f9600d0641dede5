using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// The opacity of a whole figure, for the death clip to fade: it sets the alpha of every sprite under its
/// node. A hit flash rewrites the sprites' colours during the frame's routines, so while the figure is faded
/// the alpha is laid on again after them.
/// </summary>
public sealed class FigureFade : Component, IAlphaAnimatable, IPreparable
{
    private readonly List<SpriteRenderer> _renderers = new();
    private float _alpha = 1f;
    private bool _found;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Finds the sprites now, for a pooled unit whose animator first sets the opacity when it is served.</summary>
    public void Prepare() => FindRenderers();

    protected override void OnLateUpdate()
    {
        if (_alpha < 1f)
        {
            Apply();
        }
    }

    private void Apply()
    {
        FindRenderers();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            renderer.Color = renderer.Color.WithAlpha(_alpha);
        }
    }

    private void FindRenderers()
    {
        if (!_found)
        {
            _found = true;
            Node.GetComponentsInChildren(includeInactive: true, results: _renderers);
        }
    }
}

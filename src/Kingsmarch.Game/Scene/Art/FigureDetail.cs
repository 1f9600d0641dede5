using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Art;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Managers;

/// <summary>
/// Looks after which pictures a figure's renderers show. Once, when its copy first wakes: a copy made on the
/// portrait stage (under the icon manager's container) takes the large portrait pictures, on its renderers
/// and in its replaceable parts, so a portrait stays sharp; every other copy keeps the battle pictures. After
/// each frame's updates: a renderer whose picture was swapped (a side change) takes that picture's drawing
/// order, so copies showing one picture stay drawn together.
/// </summary>
public sealed class FigureDetail : Component
{
    public FigureSprites sprites = null!;

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<ReplacablePart?> _parts = new();
    private readonly List<LayerSprites> _pieces = new();
    private readonly List<Sprite?> _shown = new();

    public bool ShowsPortrait { get; private set; }

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    /// <summary>Registers a renderer in drawing order, hull first, with the replaceable part of a team piece.</summary>
    public void Add(SpriteRenderer renderer, ReplacablePart? part, LayerSprites piece)
    {
        _renderers.Add(renderer);
        _parts.Add(part);
        _pieces.Add(piece);
        _shown.Add(renderer.Sprite);
    }

    protected override void OnWake()
    {
        if (IsOnPortraitStage())
        {
            UsePortraitPictures();
        }
    }

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var shown = renderer.Sprite;
            if (!ReferenceEquals(shown, _shown[i]))
            {
                _shown[i] = shown;
                renderer.SortingOrder = _pieces[i].OrderOf(shown);
            }
        }
    }

    /// <summary>Swaps every renderer and replaceable part to the portrait pictures (the player's side).</summary>
    public void UsePortraitPictures()
    {
        ShowsPortrait = true;
        var portrait = sprites.Portrait;
        int i = 0;
        foreach (var pieces in (ReadOnlySpan<IReadOnlyList<LayerSprites>>)[portrait.Hull, portrait.Turret])
        {
            foreach (var piece in pieces)
            {
                if (i >= _renderers.Count)
                {
                    return;
                }
                if (_parts[i] is { } part)
                {
                    part.playerSprite = piece.Player;
                    part.enemySprite = piece.Enemy;
                }
                _pieces[i] = piece;
                _renderers[i].Sprite = piece.Player;
                _renderers[i].SortingOrder = piece.PlayerOrder;
                _shown[i] = piece.Player;
                i++;
            }
        }
    }

    private bool IsOnPortraitStage()
    {
        var container = IconManager.Instance?.unitsContainer;
        if (container is null)
        {
            return false;
        }
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, container))
            {
                return true;
            }
        }
        return false;
    }
}

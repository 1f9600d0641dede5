using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Art;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Managers;

/// <summary>
/// Looks after which pictures a figure's renderers show. Once, when its copy first wakes: a copy made on the
/// portrait stage (under the icon manager's container) takes the large portrait pictures, on its renderers
/// and in its replaceable parts, so a portrait stays sharp; every other copy keeps the battle pictures.
/// Whenever a renderer's picture is swapped (a side change), it takes that picture's drawing order, so copies
/// showing one picture stay drawn together.
/// </summary>
public sealed class FigureDetail : Component
{
    public FigureSprites sprites = null!;

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<ReplacablePart?> _parts = new();
    private readonly List<LayerSprites> _pieces = new();
    private readonly Action<SpriteRenderer> _onSpriteChanged;

    public FigureDetail() => _onSpriteChanged = OnSpriteChanged;

    public bool ShowsPortrait { get; private set; }

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    /// <summary>Registers a renderer in drawing order, hull first, with the replaceable part of a team piece.</summary>
    public void Add(SpriteRenderer renderer, ReplacablePart? part, LayerSprites piece)
    {
        _renderers.Add(renderer);
        _parts.Add(part);
        _pieces.Add(piece);
        renderer.SpriteChanged += _onSpriteChanged;
    }

    protected override void OnWake()
    {
        if (IsOnPortraitStage())
        {
            UsePortraitPictures();
        }
    }

    private void OnSpriteChanged(SpriteRenderer renderer)
    {
        int i = _renderers.IndexOf(renderer);
        if (i >= 0)
        {
            renderer.SortingOrder = _pieces[i].OrderOf(renderer.Sprite);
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

using System.Collections;
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Managers;

using Kingsmarch.Game.Battle;

/// <summary>
/// Every picture that stands for a unit, a king aspect or a period. The small sprites come from three tables;
/// unit portraits are real unit copies in an off-screen container: the animated ones are filmed every frame
/// into one shared texture, one row per template (row 0 at the bottom), and a still copy of each is
/// photographed once into a texture of its own.
/// </summary>
public sealed class IconManager : Component
{
    public static IconManager? Instance;

    public List<BattleUnitIcon> unitIcons = new();
    public List<KingUpgradeIcon> kingIcons = new();
    public List<HistoricPeriodIcon> historicPeriodIcons = new();

    /// <summary>Units and kings; a template's index here is its portrait row.</summary>
    public List<Template> unitTemplates = new();

    /// <summary>Films the animated copies into <see cref="unitRenderTexture"/>; its framing is the scene's.</summary>
    public Camera animatedUnitCamera = null!;

    /// <summary>Frames the still photographs; its object is off except while they are taken.</summary>
    public Camera staticUnitCamera = null!;

    public SceneNode unitsContainer = null!;
    public RenderTexture unitRenderTexture = null!;
    public int unitIconWidth = DefaultIconSize;
    public int unitIconHeight = DefaultIconSize;

    /// <summary>The side of a portrait in pixels, which is also the size an image showing one is given.</summary>
    public const int DefaultIconSize = 200;

    private readonly List<RenderTexture> _staticUnitIcons = new();
    private readonly List<SceneNode> _photographers = new();
    private readonly List<UiRawImage> _livePortraits = new();
    private bool _columnFilmed;

    /// <summary>Pixels per world unit of the portrait stage.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The share of the shared texture's height that one row takes.</summary>
    public float UnitRTSizeRatio => 1f / (unitRenderTexture.Height / unitIconHeight);

    public float HorizontalUnitStep => unitIconWidth / PixelsPerUnit;

    public float VerticalUnitStep => unitIconHeight / PixelsPerUnit;

    public IReadOnlyList<RenderTexture> StaticUnitIcons => _staticUnitIcons;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, PrepareUnits);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, PrepareUnits);

    protected override void OnUpdate()
    {
        // The live portraits pause while a battle runs: nobody sees them then.
        var flow = GameManager.Instance;
        bool show = flow.IsPresent() && !(flow.battle.IsPresent() && flow.battle.BattleActive);
        // Filming the column repaints a texture of every unit's row each frame, which a screen without a live
        // portrait never shows; it is filmed once after the copies arrive so a portrait opened later starts
        // from their picture.
        bool film = show && (!_columnFilmed || AnyLivePortraitShown());
        _columnFilmed |= film;
        animatedUnitCamera.Node.SetActive(film);
        unitsContainer.SetActive(show);
    }

    /// <summary>Whether an image pointed at the animated column is on the screen now; images gone are forgotten.</summary>
    private bool AnyLivePortraitShown()
    {
        bool shown = false;
        for (int i = _livePortraits.Count - 1; i >= 0; i--)
        {
            var image = _livePortraits[i];
            if (image.IsDestroyed || image.Node.IsDestroyed || image.Texture != unitRenderTexture)
            {
                _livePortraits.RemoveAt(i);
                continue;
            }
            shown |= image.Enabled && image.Node.ActiveInHierarchy;
        }
        return shown;
    }

    public Sprite? GetUnitIcon(UnitName unitName)
    {
        for (int i = 0; i < unitIcons.Count; i++)
        {
            if (unitIcons[i].unitName == unitName && unitIcons[i].sprite is { } sprite)
            {
                return sprite;
            }
        }
        return unitIcons.Count > 0 ? unitIcons[0].sprite : null;
    }

    public Sprite? GetKingUpgradeIcon(KingAspect aspect)
    {
        for (int i = 0; i < kingIcons.Count; i++)
        {
            if (kingIcons[i].kingAspect == aspect && kingIcons[i].sprite is { } sprite)
            {
                return sprite;
            }
        }
        return kingIcons.Count > 0 ? kingIcons[0].sprite : null;
    }

    public Sprite? GetHistoricPeriodIcon(HistoricPeriod historicPeriod)
    {
        for (int i = 0; i < historicPeriodIcons.Count; i++)
        {
            if (historicPeriodIcons[i].historicPeriod == historicPeriod && historicPeriodIcons[i].sprite is { } sprite)
            {
                return sprite;
            }
        }
        return historicPeriodIcons.Count > 0 ? historicPeriodIcons[0].sprite : null;
    }

    /// <summary>
    /// Puts an animated and a still copy of every template on the stage, rows stacked upwards, and photographs
    /// each still copy once. Heard on every game-data arrival; a second set lands on the first.
    /// </summary>
    public void PrepareUnits()
    {
        staticUnitCamera.Node.SetActive(true);
        // Every copy below shows its figure's large portrait pictures: painting them all first, on every
        // core, spares doing it one figure at a time as each copy wakes.
        var figures = new List<FigureSprites>();
        foreach (var template in unitTemplates)
        {
            if (template.Prototype.GetComponentInChildren<FigureDetail>(includeInactive: true) is { } detail)
            {
                figures.Add(detail.sprites);
            }
        }
        FigureSprites.PaintPortraits(figures);
        float rowHeight = unitIconHeight / PixelsPerUnit;
        for (int i = 0; i < unitTemplates.Count; i++)
        {
            var animated = unitTemplates[i].Instantiate(unitsContainer);
            var p = animated.Position;
            float y = p.Y + rowHeight * i;
            animated.Position = new Vector3(p.X, y, p.Z);
            animated.GetRequiredComponent<BattleUnit>().SetupAsIcon(true);

            var still = unitTemplates[i].Instantiate(unitsContainer);
            var stillPosition = new Vector3(p.X + 10f, y, p.Z);
            still.Position = stillPosition;
            still.GetRequiredComponent<BattleUnit>().SetupAsIcon(false);

            var texture = new RenderTexture(unitIconWidth, unitIconHeight);
            Photograph(texture, stillPosition);
            _staticUnitIcons.Add(texture);
        }
        staticUnitCamera.Node.SetActive(false);
        _columnFilmed = false;
        if (_photographers.Count > 0)
        {
            StartRoutine(DismissPhotographers());
        }
    }

    /// <summary>
    /// Drawing happens once per frame, after every update, so each photograph gets a one-off camera of its own
    /// that copies the still camera's framing, holds its place until this frame is drawn, and then goes.
    /// </summary>
    private void Photograph(RenderTexture texture, Vector3 position)
    {
        var node = unitsContainer.AddChild("Photograph " + _staticUnitIcons.Count);
        node.Position = new Vector3(position.X, position.Y, staticUnitCamera.Node.Position.Z);
        var camera = node.Add(new Camera
        {
            Enabled = false,
            OrthographicSize = staticUnitCamera.OrthographicSize,
            Background = staticUnitCamera.Background,
            CullingMask = staticUnitCamera.CullingMask,
            TargetTexture = texture,
        });
        camera.RenderOnce();
        _photographers.Add(node);
    }

    private IEnumerator DismissPhotographers()
    {
        yield return Wait.EndOfFrame;
        for (int i = 0; i < _photographers.Count; i++)
        {
            _photographers[i].Destroy();
        }
        _photographers.Clear();
    }

    /// <summary>Points the image at the unit's portrait; without a template (or photograph) for it the image is hidden.</summary>
    public bool SetUnitAsIcon(UnitName unitName, UiRawImage image, bool animated)
    {
        int index = -1;
        for (int i = 0; i < unitTemplates.Count; i++)
        {
            if (unitTemplates[i].GetPrototypeComponent<BattleUnit>() is { } unit && unit.unitName == unitName)
            {
                index = i;
                break;
            }
        }
        // Still photographs exist only once the data has arrived; before that there is nothing to show.
        if (index < 0 || (!animated && index >= _staticUnitIcons.Count))
        {
            image.Node.SetActive(false);
            return false;
        }
        image.Node.SetActive(true);
        image.Rect.Size = new Vector2(unitIconWidth, unitIconHeight);
        if (animated)
        {
            float ratio = UnitRTSizeRatio;
            image.Texture = unitRenderTexture;
            image.UvRect = new Rect(0f, ratio * index, 1f, ratio);
            if (!_livePortraits.Contains(image))
            {
                _livePortraits.Add(image);
            }
        }
        else
        {
            image.Texture = _staticUnitIcons[index];
            image.UvRect = new Rect(0f, 0f, 1f, 1f);
        }
        return true;
    }

    /// <summary>The king's portrait; without a template for the king the image is left as it was.</summary>
    public bool SetKingAsIcon(KingName kingName, UiRawImage image, bool animated)
    {
        for (int i = 0; i < unitTemplates.Count; i++)
        {
            if (unitTemplates[i].GetPrototypeComponent<BattleUnit>() is BattleKing king && king.kingName == kingName)
            {
                return SetUnitAsIcon(king.unitName, image, animated);
            }
        }
        return false;
    }
}

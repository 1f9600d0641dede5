using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The templates of everything that fights in a battle. A unit is a node with its fighter, path agent,
/// avoidance, two (still empty) behaviour trees and hit flash; under it the animated body, scaled to the
/// unit's radius, whose figure holds the drawn layers (neutral body, team parts, a turret where the unit has
/// one, and the launch point), the part kept upright with the health bar, and the two debug overlays.
/// </summary>
public static class UnitTemplates
{
    private static readonly Sprite RangeSprite = BattleArt.RangeCircle();
    private static readonly Sprite IconSprite = BattleArt.DebugIcon();

    /// <summary>
    /// Starts drawing every unit's and king's figure on worker threads, under the names and sizes
    /// <see cref="Unit"/> and <see cref="King"/> ask for them by, so they take them up ready.
    /// </summary>
    public static void DrawFiguresAhead()
    {
        var figures = new List<(string Name, UnitName Unit, float Radius)>();
        foreach (var figure in UnitFigures.Units)
        {
            figures.Add((figure.Unit.ToString(), figure.Unit, figure.Radius));
        }
        foreach (var (king, figure) in UnitFigures.Kings)
        {
            figures.Add((king.ToString(), figure.Unit, figure.Radius));
        }
        FigureSprites.DrawAhead(figures);
    }

    public static Template Unit(UnitFigure figure)
    {
        // Drawn and painted once per unit; every pooled copy shares the pictures.
        var sprites = FigureSprites.Of(figure.Unit.ToString(), UnitLooks.Of(figure.Unit), figure.Radius);
        return new Template(figure.Unit.ToString(), () =>
        {
            var node = new SceneNode(figure.Unit.ToString());
            Fill(node, new BattleUnit(), figure, BattleLayout.HealthBarSize, sprites);
            return node;
        });
    }

    public static Template King(KingName kingName, UnitFigure figure)
    {
        var sprites = FigureSprites.Of(kingName.ToString(), UnitLooks.Of(figure.Unit), figure.Radius);
        return new Template(kingName.ToString(), () =>
        {
            var node = new SceneNode(kingName.ToString());
            Fill(node, new BattleKing { kingName = kingName }, figure, BattleLayout.KingHealthBarSize, sprites);
            return node;
        });
    }

    private static void Fill(SceneNode node, BattleUnit unit, UnitFigure figure, Vector2 barSize, FigureSprites sprites)
    {
        unit.unitName = figure.Unit;
        unit.unitType = figure.Type;
        unit.projectile = figure.Projectile;
        unit.attackAnimation = figure.HoldsWhenAttacking ? BattleAnimations.UnitAttackWithWait : BattleAnimations.UnitAttack;
        // A portrait zooms so every figure, weapons and turret included, fills the same share of its frame.
        unit.iconViewportSize = sprites.IconViewportSize;

        unit.ai = node.Add(new PathAgent { Radius = figure.Radius });
        unit.rvoController = node.Add(new AvoidanceController());
        // Each copy gets trees of its own; set-up enables the one its role needs and fills "speed".
        unit.behaviorTreeAttack = node.Add(new BehaviourTree("Attack", UnitAttackTree.Build()) { Enabled = false });
        unit.behaviorTreeDefend = node.Add(new BehaviourTree("Defend", unit is BattleKing ? KingTree.Build() : UnitDefendTree.Build()) { Enabled = false });
        unit.behaviorTreeAttack.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
        unit.behaviorTreeDefend.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));

        // The body is scaled to the radius, so the clips move every figure by the same share of its size.
        var body = node.AddChild("Body");
        body.LocalScale = new Vector3(figure.Radius, figure.Radius, 1f);
        var drawn = body.AddChild(BattleAnimations.Figure);
        drawn.Add(new FigureFade());
        unit.projectileTransform = sprites.Attach(drawn, unit.replacableParts, out var turret);
        unit.attackRotate = turret;
        unit.animator = body.Add(new StateAnimator(figure.HoldsWhenAttacking ? BattleAnimations.UnitHolding : BattleAnimations.Unit));
        body.Add(new BattleUnitAnimationHelper { unit = unit });

        var upright = node.AddChild("NonRotate");
        unit.nonRotate = upright;
        var bar = HealthBar(upright, unit, barSize, figure.Radius + BattleLayout.HealthBarGap);
        unit.elementsToDisableWhenIcon.Add(bar.Node);

        var range = node.AddChild("Range");
        range.Add(new SpriteRenderer { Sprite = RangeSprite, SortingLayer = SortingLayers.Ground + 1 });
        range.SetActive(false);
        unit.rangeCircle = range;

        var icon = upright.AddChild("Icon");
        icon.LocalPosition = new Vector3(0f, -(figure.Radius + BattleLayout.HealthBarGap), 0f);
        unit.unitIcon = icon.Add(new SpriteRenderer { Sprite = IconSprite, SortingLayer = SortingLayers.Overlay });
        icon.SetActive(false);

        // Last, so the flash finds every sprite of the unit.
        unit.hitEffect = node.Add(new HitEffect());
        // Made with the unit: the audio layer would otherwise add one at the unit's first engine or footstep
        // loop, a new component in the middle of a battle.
        node.Add(new AudioEmitter());
        node.Add(unit);
    }

    /// <summary>The bar over a unit: a world-space canvas with a team-coloured mark and a slider.</summary>
    private static UnitHealthBar HealthBar(SceneNode parent, BattleEntity entity, Vector2 size, float height)
    {
        var style = UiStyle.Default;
        var node = parent.AddChild("HealthBar");
        node.LocalPosition = new Vector3(0f, height, 0f);
        float scale = 1f / BattleLayout.WorldCanvasUnitsPerWorldUnit;
        node.LocalScale = new Vector3(scale, scale, 1f);
        node.Add(new UiRect { Size = size });
        node.Add(new UiCanvas { Mode = CanvasMode.World });

        var bar = UiBuilder.Rect(node, BattleAnimations.HealthBarBody).Fill();
        bar.Node.Add(new UiImage { Color = style.Track, Shape = UiShape.Pill, OutlineColor = style.Outline, OutlineWidth = 2f, RaycastTarget = false });
        var area = UiBuilder.Rect(bar.Node, "FillArea").Fill(3f, 3f, 3f, 3f);
        var fillRect = UiBuilder.Rect(area.Node, "Fill");
        var fill = fillRect.Node.Add(new UiImage { Color = style.Success, Shape = UiShape.Pill, RaycastTarget = false });
        // A display, not a control: it is never greyed as a disabled slider would be.
        var slider = bar.Node.Add(new UiSlider { FillRect = fillRect, Interactable = false, Colors = UiStateColors.Untinted });
        slider.MaxValue = 1f;
        slider.Value = 1f;
        var mark = UiBuilder.Rect(bar.Node, "Icon");
        mark.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.6f, size.Y * 1.6f), new Vector2(0.5f, 0.5f));
        var icon = mark.Node.Add(new UiImage { Color = style.Success, Shape = UiShape.Ellipse, OutlineColor = style.Outline, OutlineWidth = 2f, RaycastTarget = false });

        var animator = node.Add(new StateAnimator(BattleAnimations.HealthBar));
        return node.Add(new UnitHealthBar
        {
            entity = entity,
            teamColors = TeamColors(),
            animator = animator,
            slider = slider,
            icon = icon,
            fill = fill,
        });
    }

    public static List<TeamColor> TeamColors() =>
    [
        new TeamColor(BattleArt.PlayerColor, Team.Player),
        new TeamColor(BattleArt.EnemyColor, Team.Enemy),
    ];
}

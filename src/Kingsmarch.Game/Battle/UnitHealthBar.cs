using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The bar over a battle entity. An undamaged entity's bar stays as the scene made it; from the first damage
/// on it is expanded, coloured for the entity's team, mirrored for the opponent and kept in step with the health.
/// </summary>
public sealed class UnitHealthBar : Component
{
    public BattleEntity entity = null!;
    public List<TeamColor> teamColors = new();
    public StateAnimator animator = null!;
    public UiSlider slider = null!;
    public UiImage icon = null!;
    public UiImage fill = null!;

    private Vector2 _originalPosition;
    private Vector3 _sceneLocalPosition;
    private Color _sceneIconColor;
    private Color _sceneFillColor;

    protected override void OnWake()
    {
        var local = Node.LocalPosition;
        _originalPosition = new Vector2(local.X, local.Y);
        _sceneLocalPosition = local;
        _sceneIconColor = icon.Color;
        _sceneFillColor = fill.Color;
    }

    /// <summary>
    /// A pooled unit may come back for the other side: its bar starts again as the scene made it (its animator
    /// collapses it likewise), not mirrored and coloured for its last life.
    /// </summary>
    protected override void OnEnabled()
    {
        Node.LocalPosition = _sceneLocalPosition;
        icon.Color = _sceneIconColor;
        fill.Color = _sceneFillColor;
    }

    protected override void OnUpdate()
    {
        if (!(entity.health < entity.maxHealth))
        {
            return;
        }
        float side = entity.team == Team.Enemy ? -1f : 1f;
        Node.LocalPosition = new Vector3(side * _originalPosition.X, side * _originalPosition.Y, 0f);
        var color = ColorOf(entity.team);
        icon.Color = color;
        fill.Color = color;
        // A bound set again lays the whole bar out again: only when it moved.
        if (slider.MaxValue != entity.maxHealth)
        {
            slider.MaxValue = entity.maxHealth;
        }
        slider.Value = entity.health;
        animator.SetFlag(AnimationHash.Expand, true);
    }

    private Color ColorOf(Team team)
    {
        for (int i = 0; i < teamColors.Count; i++)
        {
            if (teamColors[i].team == team)
            {
                return teamColors[i].color;
            }
        }
        return Color.Clear;
    }
}

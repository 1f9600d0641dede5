/*
 * Carries points from a start position to a target and credits them to a team through the battle's
 * AddPoints. Setup stores the trip and either shows the node, leaving OnUpdate to move it, or,
 * with the effect switched off in the settings, calls GiveValue at once. Both paths end in
 * GiveValue, which pays out and then deactivates the node.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>The points of a dead unit flying to the receiving side's counter; credited when they arrive.</summary>
public sealed class PointsEffect : Component
{
    public SpriteRenderer effect = null!;
    public float delay = 1f;
    public float travelTime = 1f;
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public List<TeamColor> teamColors = new();

    private float _value;
    private Vector3 _target;
    private Vector3 _start;
    private Team _team;
    private float _elapsedTime;

    public void Setup(float value, Vector2 start, Vector2 target, Team team)
    {
        effect.Node.SetActive(false);
        _value = value;
        _target = new Vector3(target, 0f);
        _start = new Vector3(start, 0f);
        _team = team;
        Node.Position = _start;
        // A team without an entry in teamColors gets a clear, and so invisible, effect; its points
        // are still credited.
        var color = Color.Clear;
        foreach (var teamColor in teamColors)
        {
            if (teamColor.team == team)
            {
                color = teamColor.color;
                break;
            }
        }
        effect.Color = color;
        _elapsedTime = 0f;
        if (BattleUnit.Settings.showPointsEffectInBattle)
        {
            Node.SetActive(true);
        }
        else
        {
            GiveValue();
        }
    }

    protected override void OnUpdate()
    {
        _elapsedTime += Time.DeltaTime;
        var position = Node.Position;
        // Tested before moving, so the points are credited on the update after the one that
        // reached the target.
        if (Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(_target.X, _target.Y)) < 0.01f)
        {
            GiveValue();
            return;
        }
        // Negative while the delay runs, which keeps the sprite hidden at the start. With delay 1
        // and travelTime 2, an elapsed time of 2 gives s = 1, so the curve is read at 0.5.
        float s = _elapsedTime - delay;
        if (s < 0f)
        {
            return;
        }
        if (!effect.Node.ActiveSelf)
        {
            effect.Node.SetActive(true);
        }
        float c = Math.Clamp(curve.ValueAt(s / travelTime), 0f, 1f);
        Node.Position = _start + c * (_target - _start);
    }

    public void GiveValue()
    {
        if (GameManager.Instance is { } flow && flow.battle.IsPresent())
        {
            flow.battle.AddPoints(_value, _team);
        }
        Disable();
    }

    public void Disable() => Node.SetActive(false);
}

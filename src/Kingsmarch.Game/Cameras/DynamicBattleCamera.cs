using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Cameras;

using Kingsmarch.Game.Battle;

/// <summary>
/// Keeps every unit of the battle in view: glides towards their centre and zooms in while they all fit
/// inside a margin of the view, out as soon as one leaves it. Without a battle, or with zooming off, it
/// drifts back to where it started and grows to its widest.
/// </summary>
public sealed class DynamicBattleCamera : Component
{
    /// <summary>The orthographic camera whose size this drives.</summary>
    public Camera battleCamera = null!;

    public float minSize = 2f;
    public float maxSize = 7f;

    /// <summary>Share of the view on each side that units must stay out of.</summary>
    public float zoomMargin = 0.1f;

    /// <summary>World units per second.</summary>
    public float moveSpeed = 10f;

    /// <summary>Orthographic size units per second.</summary>
    public float zoomSpeed = 1f;

    public bool zoomEnabled;

#pragma warning disable CS0414 // kept with the start position; nothing reads it
    private float _originalSize;
#pragma warning restore CS0414
    private Vector3 _originalPosition;
    private readonly List<BattleUnit> _units = new();

    public Battle? Battle => GameManager.Instance.IsPresent() ? GameManager.Instance.battle : null;

    protected override void OnStart()
    {
        _originalPosition = Node.Position;
        _originalSize = battleCamera.OrthographicSize;
    }

    protected override void OnUpdate()
    {
        float step = Time.DeltaTime;
        float size = battleCamera.OrthographicSize;
        Vector2 aim;
        var battle = Battle;
        bool following = false;
        if (zoomEnabled && battle.IsPresent() && battle.BattleActive)
        {
            battle.GetAllBattleUnits(_units);
            following = _units.Count > 0;
        }
        if (following)
        {
            aim = battle!.FindBattleUnitsCenter();
            size += CanZoomToUnits() ? -zoomSpeed * step : zoomSpeed * step;
        }
        else
        {
            aim = new Vector2(_originalPosition.X, _originalPosition.Y);
            size += zoomSpeed * step;
        }
        _units.Clear();
        if (size > maxSize)
        {
            size = maxSize;
        }
        // Checked second: with the limits crossed the minimum wins.
        if (size < minSize)
        {
            size = minSize;
        }
        battleCamera.OrthographicSize = size;

        var current = Node.Position;
        var here = new Vector2(current.X, current.Y);
        var offset = aim - here;
        float distance = offset.Length();
        float reach = moveSpeed * step;
        var next = distance <= reach ? aim : here + offset * (reach / distance);
        Node.Position = new Vector3(next, _originalPosition.Z);
    }

    /// <summary>Every battle unit lies inside the view's margins (on a margin counts as inside).</summary>
    public bool CanZoomToUnits()
    {
        var battle = Battle;
        if (!battle.IsPresent())
        {
            return true;
        }
        battle.GetAllBattleUnits(_units);
        bool inside = true;
        for (int i = 0; i < _units.Count && inside; i++)
        {
            var viewport = battleCamera.WorldToViewport(_units[i].Node.Position);
            inside = viewport.X >= zoomMargin && viewport.Y <= 1f - zoomMargin
                && viewport.X <= 1f - zoomMargin && viewport.Y >= zoomMargin;
        }
        _units.Clear();
        return inside;
    }

    public void ToggleEnable() => zoomEnabled = !zoomEnabled;
}

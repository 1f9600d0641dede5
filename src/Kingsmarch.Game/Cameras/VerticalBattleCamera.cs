using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Cameras;

using Kingsmarch.Game.Battle;

/// <summary>
/// Scrolls the battle view up and down the field, by dragging or by following the player's foremost unit,
/// within fixed limits; every battle starts with the view's bottom edge on the lower limit. It sits on the
/// camera, not under the battle screen, so it has started before the first battle is set up.
/// </summary>
public sealed class VerticalBattleCamera : Component
{
    /// <summary>Its orthographic size bounds the scrolling; the dragged camera is the scene's main one.</summary>
    public Camera battleCamera = null!;

    /// <summary>World units per screen pixel of drag.</summary>
    public float sensitivity = 0.03f;

    /// <summary>World y of the highest and lowest edge the view may show.</summary>
    public float upperLimitY = 20f;
    public float lowerLimitY = -20f;

    private Vector3 _originalPosition;
    private bool _autoScroll;
    private bool _isSwiping;
    private Vector3 _startMousePosition;
    private Vector3 _startCameraPosition;
    private readonly List<BattleUnit> _units = new();

    public Battle? Battle => GameManager.Instance.IsPresent() ? GameManager.Instance.battle : null;

    public bool AutoScroll => _autoScroll;

    public bool IsSwiping => _isSwiping;

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.BATTLE_START, SetToStartPosition);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_START, SetToStartPosition);

    protected override void OnStart() => _originalPosition = Node.Position;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var position = _originalPosition;
        var battle = Battle;
        if (battle.IsPresent() && battle.BattleActive)
        {
            var current = Node.Position;
            position.X = current.X;
            position.Z = current.Z;
            if (_autoScroll)
            {
                _isSwiping = false;
                position.Y = FindUnitPositionToFollow();
            }
            else
            {
                position.Y = current.Y;
                if (input.PrimaryPressedThisFrame)
                {
                    _isSwiping = true;
                    var pointer = input.PointerPosition;
                    _startMousePosition = new Vector3(pointer.X, pointer.Y, 0f);
                    var main = Camera.Main(World);
                    _startCameraPosition = main.IsPresent() ? main.Node.Position : current;
                }
                if (_isSwiping)
                {
                    // Pointer y grows upwards: dragging up moves the view down, so the field follows the finger.
                    position = _startCameraPosition;
                    position.Y -= (input.PointerPosition.Y - _startMousePosition.Y) * sensitivity;
                }
            }
        }
        // A release is heard in any state, so a drag held over the end of a battle does not outlive it.
        if (input.PrimaryReleasedThisFrame)
        {
            _isSwiping = false;
        }
        Node.Position = Clamp(position);
    }

    /// <summary>The greatest y among the player's units, or minus infinity when none is on the field.</summary>
    public float FindUnitPositionToFollow()
    {
        float best = float.NegativeInfinity;
        var battle = Battle;
        if (!battle.IsPresent())
        {
            return best;
        }
        battle.GetAllBattleUnits(_units);
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i].team == Team.Player)
            {
                best = MathF.Max(best, _units[i].Node.Position.Y);
            }
        }
        _units.Clear();
        return best;
    }

    /// <summary>The view's bottom edge on the lower limit; a drag in progress ends here.</summary>
    public void SetToStartPosition()
    {
        _isSwiping = false;
        Node.Position = new Vector3(_originalPosition.X, lowerLimitY + battleCamera.OrthographicSize, _originalPosition.Z);
    }

    public void ToggleAutoScroll() => _autoScroll = !_autoScroll;

    private Vector3 Clamp(Vector3 position)
    {
        float size = battleCamera.OrthographicSize;
        if (position.Y + size > upperLimitY)
        {
            position.Y = upperLimitY - size;
        }
        // Checked second, so a field shorter than the view keeps its bottom in sight.
        if (position.Y - size < lowerLimitY)
        {
            position.Y = lowerLimitY + size;
        }
        return position;
    }
}

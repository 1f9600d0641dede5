using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>The walk animation that follows the agent, the unit's sounds, and the portrait (icon) mode.</summary>
public partial class BattleUnit
{
    /// <summary>Still frames the walk animation rides through before it stops.</summary>
    public const int IdleFramesBeforeStop = 6;

    public bool IsMoving => ai.Velocity.Length() > 0.01f;

    protected override void AfterFrame()
    {
        base.AfterFrame();
        if (nonRotate.IsPresent())
        {
            nonRotate.LocalRotation = Quaternion.Inverse(Node.LocalRotation);
        }
        if (_isUsedAsIcon || dead || animator.GetFlag(AnimationHash.Attack))
        {
            if (dead && !_isUsedAsIcon)
            {
                animator.Speed = 1f;
            }
            return;
        }
        if (IsMoving)
        {
            _idleCounter = 0;
            if (!animator.GetFlag(AnimationHash.Walk))
            {
                PlaySound(UnitSoundType.Move);
            }
            animator.SetFlag(AnimationHash.Walk, true);
            animator.Speed = MathF.Min(ai.Velocity.Length(), maxWalkAnimationSpeed);
            return;
        }
        _idleCounter++;
        if (_idleCounter < IdleFramesBeforeStop)
        {
            return;
        }
        if (animator.GetFlag(AnimationHash.Walk))
        {
            PlaySound(UnitSoundType.StopMove);
        }
        animator.SetFlag(AnimationHash.Walk, false);
        animator.Speed = 1f;
    }

    protected override void OnUpdate()
    {
        if (!_isUsedAsIcon || !animator.Enabled || dead)
        {
            ShowDebugOverlays();
            return;
        }
        animator.SetFlag(AnimationHash.Walk, true);
        animator.SetFlag(AnimationHash.Attack, !_isWalking);
        if (_isWalking)
        {
            animator.Speed = 1f;
            if (_iconAnimationTimer > _iconAttackTriggerTime)
            {
                _iconAnimationTimer = 0f;
                _iconAttackTriggerTime = Random.Range(iconAttackTriggerTimeMin, iconAttackTriggerTimeMax);
                _isWalking = false;
            }
        }
        else
        {
            animator.Speed = _attackAnimationSpeed;
            float cycle = attackAnimation.Length / _attackAnimationSpeed * (rapidFireAttack ? 10f : 1f);
            if (_iconAnimationTimer > cycle)
            {
                _iconAnimationTimer = 0f;
                _isWalking = true;
            }
        }
        _iconAnimationTimer += Time.DeltaTime;
    }

    /// <summary>Turns the unit into a still or animated portrait that never fights and makes no sound.</summary>
    public void SetupAsIcon(bool animated)
    {
        if (!SetStats())
        {
            Node.SetActive(false);
            return;
        }
        Node.LocalScale = Vector3.One / iconViewportSize;
        _isUsedAsIcon = true;
        rvoController.Enabled = false;
        behaviorTreeAttack.Enabled = false;
        behaviorTreeDefend.Enabled = false;
        animator.Enabled = animated;
        ai.Enabled = false;
        active = false;
        dead = false;
        team = Team.Player;
        ReplaceParts();
        foreach (var element in elementsToDisableWhenIcon)
        {
            element.SetActive(false);
        }
        _isWalking = true;
        rangeCircle.SetActive(false);
        unitIcon.Node.SetActive(false);
        _overlaysApplied = false;
        _iconAttackTriggerTime = NodeOrNullRandom(iconAttackTriggerTimeMin, iconAttackTriggerTimeMax);
        Node.SetActive(true);
    }

    /// <summary>
    /// Posts the unit's sound of a kind from the sound event manager's table; a portrait, a unit missing from
    /// the table or a kind the unit has no event for makes no sound.
    /// </summary>
    public void PlaySound(UnitSoundType soundType)
    {
        if (_isUsedAsIcon)
        {
            return;
        }
        var sounds = SoundEventManager.Instance;
        if (sounds.IsPresent()
            && sounds.unitSounds.TryGetValue(unitName, out var kinds)
            && kinds.TryGetValue(soundType, out var sound))
        {
            SoundEvents.Post(Node, sound.Name);
        }
    }

    // A portrait may be prepared on a copy that is not in a world yet; it then draws from the shared random source later.
    private float NodeOrNullRandom(float min, float max) => Node.World is { } world ? world.Random.Range(min, max) : min;
}

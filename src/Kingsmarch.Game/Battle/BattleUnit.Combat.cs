using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>Activation, the blow of each unit type, the range test, damage and death.</summary>
public partial class BattleUnit
{
    // Splash victims of one blow; one blow never starts another, so a single buffer serves every unit.
    private static readonly List<BattleEntity> SplashBuffer = new();

    public override void Activate()
    {
        base.Activate();
        PlaySound(UnitSoundType.PermanentMove);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        PlaySound(UnitSoundType.StopPermanentMove);
    }

    public override void Hit(float damage, bool removeOnTheWay)
    {
        bool wasAlive = !dead && health > 0f;
        float before = health;
        base.Hit(damage, removeOnTheWay);
        if (wasAlive && CurrentBattle is { recorder: { } recorder } battle)
        {
            recorder.Struck(battle.striker, this, before - MathF.Max(health, 0f), health <= 0f);
        }
        hitEffect.RunRoutine(hitEffect.FlashRoutine());
    }

    protected override void Die()
    {
        if (dead)
        {
            return;
        }
        animator.Speed = 1f;
        var battle = CurrentBattle;
        if (battle is not null)
        {
            if (battle.allBattleEntities.Remove(this))
            {
                var position = Node.Position;
                battle.SpawnPoints(_pointAmount, team, new Vector2(position.X, position.Y));
            }
            LeaveAttackerLists(battle);
        }
        ai.CanMove = false;
        rvoController.Enabled = false;
        Deactivate();
        animator.FireTrigger(AnimationHash.Destroyed);
        PlaySound(UnitSoundType.StopMove);
        PlaySound(UnitSoundType.Die);
    }

    public override void Hide()
    {
        PlaySound(UnitSoundType.StopMove);
        base.Hide();
        if (CurrentBattle is { } battle)
        {
            LeaveAttackerLists(battle);
        }
        if (_isUsedAsIcon)
        {
            SetupAsIcon(animator.Enabled);
        }
    }

    /// <summary>The target is within reach: plane distance minus both radii strictly below the range.</summary>
    public bool InRange()
    {
        if (target is null)
        {
            return false;
        }
        var own = Node.Position;
        var other = target.Node.Position;
        float dx = other.X - own.X;
        float dy = other.Y - own.Y;
        return MathF.Sqrt(dx * dx + dy * dy) - radius - target.radius < range;
    }

    /// <summary>One blow, by unit type; nothing at all without a valid target (or a projectile where one is needed).</summary>
    public void Attack()
    {
        // A portrait plays its attack clip on the home screens: it must neither hurt nor launch anything.
        if (_isUsedAsIcon)
        {
            return;
        }
        var battle = CurrentBattle;
        if (battle is not null)
        {
            battle.striker = this;
        }
        Projectile? shot = null;
        var template = battle?.GetProjectile(projectile);
        if (template is not null)
        {
            var pool = ObjectPoolManager.Instance ?? throw new InvalidOperationException("Ranged attacks need the object pool");
            var copy = pool.GetPooledObject(template.Node.Name)
                ?? throw new InvalidOperationException($"The pool holds no projectile '{template.Node.Name}' for {unitName}");
            shot = copy.GetComponent<Projectile>()
                ?? throw new InvalidOperationException($"The pooled '{template.Node.Name}' is not a projectile");
        }
        switch (unitType)
        {
            case UnitType.Melee:
                if (HasValidTarget())
                {
                    target!.Hit(damage, false);
                    PlaySound(UnitSoundType.Attack);
                }
                break;
            case UnitType.Ranged:
                if (shot is not null && HasValidTarget())
                {
                    shot.Setup(target!, projectileTransform.Position, damage, team);
                    PlaySound(UnitSoundType.Attack);
                }
                break;
            case UnitType.Splash:
                if (battle is not null && HasValidTarget())
                {
                    battle.FindEntitiesInRange(Node.Position, radius + range, team, SplashBuffer);
                    for (int i = 0; i < SplashBuffer.Count; i++)
                    {
                        SplashBuffer[i].Hit(damage, false);
                    }
                    SplashBuffer.Clear();
                    PlaySound(UnitSoundType.Attack);
                }
                break;
            case UnitType.ProjectileSplash:
                if (shot is not null)
                {
                    shot.Setup(this, Node.Position, damage, team);
                    PlaySound(UnitSoundType.Attack);
                }
                break;
            default:
                PlaySound(UnitSoundType.Attack);
                break;
        }
        if (battle is not null)
        {
            battle.striker = null;
        }
    }

    /// <summary>A blow after which the unit must finish its clip before it may be released.</summary>
    public void AttackWithWait()
    {
        Attack();
        canMove = false;
    }

    public void AttackFinished()
    {
        PlaySound(UnitSoundType.Reload);
        canMove = true;
    }

    /// <summary>For clips in which the unit dies by its own action.</summary>
    public void AnimationDie()
    {
        animator.Speed = 1f;
        Die();
    }

    private bool HasValidTarget() =>
        target.IsPresent() && !target.dead && target.health - target.onTheWay > 0f && InRange();

    /// <summary>
    /// A unit that died or left the field attacks nobody any more; without this a king would stay
    /// "under attack" (and its side boosted) after its last attacker fell.
    /// </summary>
    private void LeaveAttackerLists(Battle battle)
    {
        if (target is not null)
        {
            target.attackers.Remove(this);
        }
        var entities = battle.allBattleEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            entities[i].attackers.Remove(this);
        }
    }

    internal static Battle? CurrentBattle => GameManager.Instance is { } flow && flow.battle.IsPresent() ? flow.battle : null;
}

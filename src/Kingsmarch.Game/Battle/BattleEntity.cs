using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// Anything in a battle that can be targeted and hit: a team, health, a body radius, the damage of
/// tracking projectiles already flying at it, and the units currently attacking it.
/// </summary>
public class BattleEntity : Component
{
    public EntityType entityType;
    public Team team;
    public bool active;
    public bool dead;
    public float health = 10f;
    public float maxHealth = 10f;
    public float onTheWay;
    public float radius;
    // Room for a crowd of attackers made with the copy, not in the middle of its first fight.
    public List<BattleEntity> attackers = new(8);

    public virtual float Radius => radius;

    public bool Active => active && !dead;

    /// <summary>Not dead, and not already doomed by the projectiles on their way to it.</summary>
    public bool IsAlive => !dead && health - onTheWay > 0f;

    public Team Team => team;

    public bool UnderAttack => attackers.Count > 0;

    protected override void OnEnabled() => attackers.Clear();

    /// <summary>Units live in the plane: only the turn about z survives the frame.</summary>
    protected override void OnLateUpdate() => AfterFrame();

    /// <summary>Keeps only the turn about z: whatever tilted the entity out of the plane is undone.</summary>
    protected virtual void AfterFrame()
    {
        // A turn about z alone has no x or y part, and flattening it again would change nothing.
        var rotation = Node.LocalRotation;
        if (rotation.X != 0f || rotation.Y != 0f)
        {
            Node.Angle = Node.Angle;
        }
    }

    public virtual void Activate()
    {
        active = true;
        dead = false;
    }

    public virtual void Deactivate()
    {
        active = false;
        dead = true;
    }

    public virtual void Hit(float damage, bool removeOnTheWay)
    {
        health -= damage;
        if (removeOnTheWay)
        {
            onTheWay = MathF.Max(onTheWay - damage, 0f);
        }
        if (health <= 0f)
        {
            Die();
        }
    }

    protected virtual void Die()
    {
        if (dead)
        {
            return;
        }
        Deactivate();
        Node.SetActive(false);
    }

    public virtual void Hide()
    {
        Deactivate();
        Node.SetActive(false);
    }

    /// <summary>Kills the entity outright (for scene events).</summary>
    public void KillEntity() => Die();
}

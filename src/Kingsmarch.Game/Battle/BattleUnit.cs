using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// A fighting unit: stats from the game data, a path agent with local avoidance, an attack tree and a
/// defence tree (one of them enabled), an animator whose clip events deal the blows, team-coloured parts
/// and the debug overlays. Pooled units are set up afresh for every life.
/// </summary>
public partial class BattleUnit : BattleEntity
{
    /// <summary>Avoidance layer of the player's units, and what they avoid (their own kind and obstacles).</summary>
    public const int PlayerAvoidanceLayer = 1024;
    public const int PlayerAvoidedLayers = 1026;
    public const int EnemyAvoidanceLayer = 2048;
    public const int EnemyAvoidedLayers = 2050;

    public UnitName unitName;
    public UnitType unitType;
    public StateAnimator animator = null!;
    public Clip attackAnimation = null!;
    public List<ReplacablePart> replacableParts = new();
    public SceneNode nonRotate = null!;
    public SceneNode? attackRotate;
    public HitEffect hitEffect = null!;
    public SceneNode projectileTransform = null!;
    public ProjectileName projectile;
    public BehaviourTree behaviorTreeAttack = null!;
    public BehaviourTree behaviorTreeDefend = null!;
    public PathAgent ai = null!;
    public AvoidanceController rvoController = null!;
    public SceneNode rangeCircle = null!;
    public SpriteRenderer unitIcon = null!;
    public BattleEntity? target;
    public float damage;
    public float range;
    public float rof;
    public float speed;
    public bool defender;
    public Vector2 originalPosition;
    public bool canMove;
    public float maxWalkAnimationSpeed = 1f;
    public List<SceneNode> elementsToDisableWhenIcon = new();
    public float iconAttackTriggerTimeMin = 2f;
    public float iconAttackTriggerTimeMax = 5f;
    public float iconViewportSize = 1f;
    public bool rapidFireAttack;

    private readonly float _rotationToSpeedRatio = 1.4f;
    protected float _attackAnimationSpeed;
    private bool _isUsedAsIcon;
    private bool _isWalking;
    private float _iconAnimationTimer;
    private float _iconAttackTriggerTime;
    protected float _pointAmount;
    private int _idleCounter;
    private bool _overlaysApplied;
    private bool _rangeShown;
    private bool _iconShown;

    // Counts the unit's lives, so a wait begun in one life (its activation) does not act on the next.
    private int _lives;

    /// <summary>The battle's unit scale; every size of a battle is multiplied by it.</summary>
    public static float Scale => Settings.unitScale;

    /// <summary>The agent's radius in battle units, worked out on every call so a template that never started answers too.</summary>
    public override float Radius => ai.Radius * Scale;

    public float AttackAnimationSpeed => _attackAnimationSpeed;

    /// <summary>The points the other side earns when this unit dies.</summary>
    public float PointAmount => _pointAmount;

    public bool IsUsedAsIcon => _isUsedAsIcon;

    /// <summary>How many times the unit has been set up to fight.</summary>
    public int Lives => _lives;

    internal static SettingsData Settings => GameData.settings
        ?? throw new InvalidOperationException("The game data has no settings");

    internal static GameData GameData => DataManager.Instance?.gameData.gameData
        ?? throw new InvalidOperationException("The battle needs the data manager and its game data");

    /// <summary>Fills the stats from the unit's game-data record; false when there is none.</summary>
    protected virtual bool SetStats()
    {
        var record = FindUnitData(unitName);
        if (record is null)
        {
            return false;
        }
        var settings = Settings;
        radius = ai.Radius * settings.unitScale;
        health = maxHealth = record.health;
        damage = record.damage;
        // The turning speed always follows the unscaled walking speed.
        ai.RotationSpeed = record.speed * 360f * _rotationToSpeedRatio;
        if (settings.applyScaleToUnitStats)
        {
            range = record.range * settings.unitScale;
            speed = record.speed * settings.unitScale;
        }
        else
        {
            range = record.range;
            speed = record.speed;
        }
        rof = record.rof;
        _attackAnimationSpeed = attackAnimation.Length / rof;
        _pointAmount = (float)record.cost / record.groupSize;
        return true;
    }

    /// <summary>Prepares the unit to fight for <paramref name="team"/>: visible, full health, neither active nor dead.</summary>
    public virtual void Setup(Team team, bool defender)
    {
        if (!SetStats())
        {
            Node.SetActive(false);
            return;
        }
        _lives++;
        // No tint of a flash from the last life may be taken for this life's colours.
        hitEffect.EndFlash();
        canMove = true;
        _isUsedAsIcon = false;
        var position = Node.Position;
        originalPosition = new Vector2(position.X, position.Y);
        this.defender = defender;
        this.team = team;
        ReplaceParts();
        onTheWay = 0f;
        // A pooled unit must not carry a target from its last life, which may now be on its own side.
        target = null;
        behaviorTreeAttack.Enabled = !defender;
        behaviorTreeDefend.Enabled = defender;
        rvoController.Enabled = true;
        if (team == Team.Player)
        {
            rvoController.Layer = PlayerAvoidanceLayer;
            rvoController.AvoidedLayers = PlayerAvoidedLayers;
        }
        else
        {
            rvoController.Layer = EnemyAvoidanceLayer;
            rvoController.AvoidedLayers = EnemyAvoidedLayers;
        }
        SetSpeedVariable(behaviorTreeAttack, speed);
        SetSpeedVariable(behaviorTreeDefend, speed);
        float scale = Scale;
        Node.LocalScale = Vector3.One * scale;
        maxWalkAnimationSpeed = 1f;
        // Emptied rather than replaced: a pooled unit's new life starts with no attackers and no new list.
        attackers.Clear();
        active = false;
        dead = false;
        ai.CanMove = true;
        Node.SetActive(true);
        // Without an icon manager in the scene the icon keeps the template's sprite.
        if (IconManager.Instance.IsPresent())
        {
            unitIcon.Sprite = IconManager.Instance.GetUnitIcon(unitName);
        }
        var iconColor = team == Team.Player ? new Color(0f, 1f, 1f) : new Color(1f, 0f, 0f);
        unitIcon.Color = iconColor.WithAlpha(unitIcon.Color.A);
        // The hit flash must come back to this life's colours, not to those of the side it last fought for.
        hitEffect.RememberColors();
        rangeCircle.LocalScale = Vector3.One * 2f * (range + radius) / scale;
        ShowDebugOverlays();
        var rotation = Misc.LookAt2D(new Vector2(0f, team == Team.Player ? 1f : -1f));
        Node.Rotation = rotation;
        if (attackRotate.IsPresent())
        {
            attackRotate.Rotation = rotation;
        }
        PostSoundEvent("unit_spawn");
    }

    /// <summary>The trees' "speed": a pooled unit's second life writes into the variable its first life made.</summary>
    private static void SetSpeedVariable(BehaviourTree tree, float value)
    {
        if (tree.GetVariable<SharedFloat>("speed") is { } slot)
        {
            slot.Value = value;
        }
        else
        {
            tree.SetVariable("speed", new SharedFloat(value));
        }
    }

    /// <summary>Shows the sprite of the unit's own side on every replaceable part.</summary>
    public void ReplaceParts()
    {
        foreach (var part in replacableParts)
        {
            if (part.spriteRenderer is { } renderer)
            {
                renderer.Sprite = team == Team.Player ? part.playerSprite : part.enemySprite;
            }
        }
    }

    /// <summary>Books the damage of a tracking projectile launched at this unit.</summary>
    public void AddOnTheWay(float damage) => onTheWay += damage;

    internal static UnitGameData? FindUnitData(UnitName name)
    {
        var units = GameData.unitData;
        if (units is null)
        {
            return null;
        }
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i].name == name)
            {
                return units[i];
            }
        }
        return null;
    }

    private void ShowDebugOverlays()
    {
        var flow = GameManager.Instance;
        bool showRange = flow is not null && flow.debugShowUnitRange;
        bool showIcon = flow is not null && flow.debugShowUnitIcons;
        // Only this unit switches its overlays: while the options stay as last applied, the overlay nodes
        // (two more objects to fetch every frame) are left unread.
        if (_overlaysApplied && showRange == _rangeShown && showIcon == _iconShown)
        {
            return;
        }
        _overlaysApplied = true;
        _rangeShown = showRange;
        _iconShown = showIcon;
        if (rangeCircle.ActiveSelf != showRange)
        {
            rangeCircle.SetActive(showRange);
        }
        if (unitIcon.Node.ActiveSelf != showIcon)
        {
            unitIcon.Node.SetActive(showIcon);
        }
    }

    /// <summary>Posts a sound event on the unit's object.</summary>
    private void PostSoundEvent(string eventName) => SoundEvents.Post(Node, eventName);
}

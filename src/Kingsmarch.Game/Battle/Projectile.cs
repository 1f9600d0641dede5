/*
 * Moves a launched shot to its aim point and deals its damage there. Setup loads the stats through
 * SetStats, takes the aim point from the target and activates the node; OnUpdate then advances it
 * until it is close enough to call Arrived. A tracking shot keeps its target and hits it directly,
 * while any other shot flies to a fixed point and can do damage only by splash.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// A pooled shot: flies straight at its aim point (which follows a tracked target), and on arrival plays its
/// hit, strikes a tracked target and splashes the other teams around it.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>
    /// Shared by all projectiles, so Arrived empties it after use and no entity stays referenced
    /// between shots.
    /// </summary>
    private static readonly List<BattleEntity> SplashBuffer = new();

    public ProjectileName projectileName;

    /// <summary>
    /// The trail's node, when the projectile has one. The streak empties itself whenever it is enabled, and a
    /// pooled copy is always inactive until its launch, so no streak runs from where the copy was last used.
    /// </summary>
    public SceneNode? trail;
    public StateAnimator animator = null!;
    public SceneNode rangeCircle = null!;

    private float _speed;
    private float _splashRange;
    private bool _tracking;
    private float _damage;
    private Team _team;
    private bool _arrived;
    private BattleEntity? _target;
    private BattleUnit? _shooter;
    private Vector3 _targetPos;

    public static float Scale => BattleUnit.Scale;

    /// <summary>
    /// Looks up the first record with this projectile's name and returns false when there is none.
    /// Speed and splash range are stored already multiplied by Scale.
    /// </summary>
    public bool SetStats()
    {
        var records = BattleUnit.GameData.projectileData;
        ProjectileGameData? record = null;
        if (records is not null)
        {
            foreach (var candidate in records)
            {
                if (candidate.name == projectileName)
                {
                    record = candidate;
                    break;
                }
            }
        }
        if (record is null)
        {
            return false;
        }
        _speed = record.speed * Scale;
        _splashRange = record.splashRange * Scale;
        _tracking = record.tracking;
        return true;
    }

    public void Setup(BattleEntity target, Vector3 startPos, float damage, Team team)
    {
        // Must come first, because the lines below read _tracking and _splashRange. On failure the
        // shot stays inactive and nothing is added to the target's onTheWay.
        if (!SetStats())
        {
            Node.SetActive(false);
            return;
        }
        _target = null;
        if (_tracking)
        {
            _target = target;
            target.onTheWay += damage;
        }
        _targetPos = target.Node.Position;
        _damage = damage;
        // Remembers who is striking at launch, since the battle's striker may be another unit by
        // the time the shot lands.
        _shooter = BattleUnit.CurrentBattle?.striker;
        _team = team;
        _arrived = false;
        Node.LocalScale = Vector3.One * Scale;
        Node.Position = new Vector3(startPos.X, startPos.Y, 0f);
        Node.SetActive(true);
        // Twice the radius gives the diameter, and the division takes out the Scale already in
        // _splashRange: a record range of 3 gives 6 at any Scale.
        rangeCircle.LocalScale = Vector3.One * 2f * _splashRange / Scale;
        bool showRange = GameManager.Instance is { debugShowUnitRange: true };
        rangeCircle.SetActive(showRange);
        LookTowardsTarget();
    }

    protected override void OnUpdate()
    {
        if (_arrived)
        {
            return;
        }
        // A target lost in flight is dropped, but _targetPos keeps its last position, so the shot
        // flies on to that spot.
        if (_target is not null && (_target.dead || !_target.IsPresent()))
        {
            _target = null;
        }
        if (_target is not null)
        {
            _targetPos = _target.Node.Position;
        }
        var position = Node.Position;
        var here = new Vector2(position.X, position.Y);
        var aim = new Vector2(_targetPos.X, _targetPos.Y);
        var toAim = aim - here;
        float distance = toAim.Length();
        float step = _speed * Time.DeltaTime;
        // Landing exactly on the aim when one step covers the distance prevents overshooting and a
        // division by zero. At speed 10 and a 0.02 s frame the step is 0.2: from 0.3 away it
        // covers two thirds, from 0.1 away it lands.
        var next = distance <= step ? aim : here + toAim * (step / distance);
        Node.Position = new Vector3(next, 0f);
        // A tracked target is struck at its edge, so its radius counts; a fixed point must be
        // almost reached.
        float threshold = _target is not null ? _target.radius + 0.05f : 0.02f;
        if (Vector3.Distance(Node.Position, _targetPos) < threshold)
        {
            Arrived();
        }
        else
        {
            LookTowardsTarget();
        }
    }

    public void LookTowardsTarget()
    {
        var position = Node.Position;
        var direction = new Vector2(_targetPos.X - position.X, _targetPos.Y - position.Y);
        // A zero direction has no angle, so the last rotation is kept.
        if (direction != Vector2.Zero)
        {
            Node.Rotation = Misc.LookAt2D(direction);
        }
    }

    public void Arrived()
    {
        if (_arrived)
        {
            return;
        }
        // Set before anything else so that the shot strikes once and OnUpdate stops moving it.
        _arrived = true;
        animator.FireTrigger(AnimationHash.Hit);
        var sounds = SoundEventManager.Instance;
        if (sounds.IsPresent() && sounds.projectileSounds.TryGetValue(projectileName, out var sound))
        {
            SoundEvents.Post(Node, sound.Name);
        }
        var battle = BattleUnit.CurrentBattle;
        // After the battle has ended the hit animation and sound still play, but no damage is
        // dealt.
        if (battle is null || !battle.BattleActive)
        {
            return;
        }
        var target = _target;
        // Holds only while the hits below run, so they can be put down to the shooter; cleared
        // again at the end.
        battle.striker = _shooter;
        target?.Hit(_damage, true);
        if (_splashRange > 0f)
        {
            battle.FindEntitiesInRange(Node.Position, _splashRange, _team, SplashBuffer);
            for (int i = 0; i < SplashBuffer.Count; i++)
            {
                // The tracked target has already taken its direct hit. Without one, target is null
                // and nobody is skipped.
                if (!ReferenceEquals(SplashBuffer[i], target))
                {
                    SplashBuffer[i].Hit(_damage, false);
                }
            }
            SplashBuffer.Clear();
        }
        battle.striker = null;
    }

    public void Hide() => Node.SetActive(false);
}

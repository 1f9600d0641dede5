using System.Collections;
using System.Numerics;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>Training queues: buying with morale, training time, and the spawning of trained groups.</summary>
public partial class Battle
{
    /// <summary>Seconds between a trained unit's spawn and its joining the fight.</summary>
    public const float ActivationDelay = 1f;

    private static readonly Wait ActivationWait = Wait.Seconds(ActivationDelay);

    /// <summary>Buys one group of <paramref name="unitName"/> for the side; true when it was paid for.</summary>
    public bool AddUnitToQueue(UnitName unitName, Team team)
    {
        var record = BattleUnit.FindUnitData(unitName);
        if (record is null)
        {
            return false;
        }
        switch (team)
        {
            case Team.Enemy:
                if (enemyMorale < record.cost)
                {
                    return false;
                }
                enemyMorale -= record.cost;
                recorder?.Trained(team, unitName, record.cost);
                _enemyBuildQueue.Add(new QueueUnit(unitName, record.groupSize, record.trainTime, null));
                return true;
            case Team.Player:
                if (playerMorale < record.cost)
                {
                    return false;
                }
                playerMorale -= record.cost;
                recorder?.Trained(team, unitName, record.cost);
                var icon = TakeQueueIcon();
                icon.Setup(unitName, record.trainTime);
                _playerBuildQueue.Add(new QueueUnit(unitName, record.groupSize, record.trainTime, icon));
                UpdateButtons();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Both queues run down together, with the player's boost, newest entry first.</summary>
    private void AdvanceQueues(float multiplier, float dt)
    {
        AdvanceQueue(_playerBuildQueue, Team.Player, multiplier, dt);
        AdvanceQueue(_enemyBuildQueue, Team.Enemy, multiplier, dt);
    }

    private void AdvanceQueue(List<QueueUnit> queue, Team team, float multiplier, float dt)
    {
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            var entry = queue[i];
            entry.duration -= multiplier * dt;
            queue[i] = entry;
            if (entry.icon is not null)
            {
                entry.icon.progressBar.Value = entry.duration;
            }
            if (entry.duration <= 0f)
            {
                SpawnUnits(entry.count, entry.unitName, team);
                if (entry.icon.IsPresent())
                {
                    RetireQueueIcon(entry.icon);
                }
                // A spawn never changes the queue, so the entry is still at its place.
                queue.RemoveAt(i);
            }
        }
    }

    /// <summary>Places a trained group at one random point of the side's spawn area; each unit joins a second later.</summary>
    public void SpawnUnits(int amount, UnitName unitName, Team team)
    {
        var spawnBase = FirstBase(team);
        if (spawnBase is null)
        {
            return;
        }
        var bounds = spawnBase.spawnArea.Bounds;
        float x = Random.Range(bounds.Min.X, bounds.Max.X);
        float y = Random.Range(bounds.Min.Y, bounds.Max.Y);
        var point = new Vector2(x, y);
        for (int i = 0; i < amount; i++)
        {
            var template = FindUnitTemplate(unitName);
            if (template is null)
            {
                return;
            }
            var unit = ObjectPoolManager.Instance?.GetPooledObject(template.Name)?.GetComponent<BattleUnit>();
            if (unit is null)
            {
                return;
            }
            var position = point;
            if (i > 0)
            {
                var direction = Random.InsideUnitCircle();
                float distance = Random.Range(0f, unit.Radius * amount);
                position += direction * distance;
            }
            unit.Node.Position = new Vector3(position, 0f);
            allBattleEntities.Add(unit);
            unit.Setup(team, false);
            // No handle is kept, so both the routine's record and its steps serve spawn after spawn.
            RunRoutine(ActivateUnit(unit));
        }
    }

    /// <summary>
    /// Lets a spawned unit join the fight after its second, unless it died or left the field meanwhile. The
    /// steps are a record given back when they have run, so spawn after spawn makes no garbage.
    /// </summary>
    public IEnumerator ActivateUnit(BattleUnit unit) =>
        _spareActivations.TryPop(out var activation) ? activation.For(unit) : new UnitActivation(this, unit);

    /// <summary>The activation records given back once they have run, for the next spawn.</summary>
    private readonly Stack<UnitActivation> _spareActivations = new();

    internal void ReturnActivation(UnitActivation activation) => _spareActivations.Push(activation);

    internal static Wait ActivationDelayWait => ActivationWait;

    internal void ActivateIfStillFielded(BattleUnit unit, int life)
    {
        // A unit hidden or killed in its first second may already be back in the pool or serving a new life.
        if (unit.IsPresent() && unit.Lives == life && !unit.dead && unit.Node.ActiveInHierarchy && allBattleEntities.Contains(unit))
        {
            unit.Activate();
        }
    }

    /// <summary>
    /// Icons of finished purchases, hidden under the queue container for the next ones: the player buys every
    /// few seconds, and making and destroying an icon each time was the battle's steadiest garbage.
    /// </summary>
    private readonly Stack<UnitQueueIcon> _spareQueueIcons = new();

    /// <summary>A queue icon shown at the end of the queue display: a hidden one again, or a new copy.</summary>
    private UnitQueueIcon TakeQueueIcon()
    {
        while (_spareQueueIcons.TryPop(out var spare))
        {
            // One destroyed with its container (a scene left) is not brought back.
            if (spare.IsPresent() && spare.Node.Parent == unitQueueContainer)
            {
                // Last, as a new copy would be, so the display keeps the order of purchase.
                spare.Node.SetAsLastSibling();
                spare.Node.SetActive(true);
                return spare;
            }
        }
        return unitQueueIconTemplate.Instantiate(unitQueueContainer).GetComponent<UnitQueueIcon>()
            ?? throw new InvalidOperationException($"The queue icon template '{unitQueueIconTemplate.Name}' has no queue icon");
    }

    private QueueIconRetirement? _queueIconRetirement;

    /// <summary>
    /// A finished purchase's icon stays in this frame's picture and leaves the display once it is drawn, as a
    /// destroyed one would.
    /// </summary>
    private void RetireQueueIcon(UnitQueueIcon icon)
    {
        var retirement = _queueIconRetirement ??= new QueueIconRetirement(this);
        retirement.Add(icon);
        if (!retirement.IsWaiting)
        {
            RunRoutine(retirement.Restart());
        }
    }

    internal void ReturnQueueIcon(UnitQueueIcon icon)
    {
        if (!icon.IsPresent())
        {
            return;
        }
        icon.Node.SetActive(false);
        _spareQueueIcons.Push(icon);
    }

    /// <summary>Removes every queue icon, also those left over from the last battle, and the hidden spares.</summary>
    public void ClearQueue()
    {
        var icons = unitQueueContainer.Children;
        for (int i = icons.Count - 1; i >= 0; i--)
        {
            icons[i].Destroy();
        }
        _spareQueueIcons.Clear();
        _queueIconRetirement?.Clear();
    }

    /// <summary>The first template of <see cref="battleUnitTemplates"/> whose unit is <paramref name="unitName"/>.</summary>
    private Template? FindUnitTemplate(UnitName unitName)
    {
        for (int i = 0; i < battleUnitTemplates.Count; i++)
        {
            var template = battleUnitTemplates[i];
            if (template.GetPrototypeComponent<BattleUnit>() is { } unit && unit.unitName == unitName)
            {
                return template;
            }
        }
        return null;
    }
}

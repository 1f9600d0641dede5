using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// A side's king: a defender whose stats come from king upgrades (the player's from the save, the
/// opponent's from the generated values) and whose death ends the battle. Created per battle, not pooled.
/// </summary>
public class BattleKing : BattleUnit
{
    public KingName kingName;

    private IReadOnlyDictionary<KingAspect, float>? _upgradeValues;

    /// <summary>Sets the king up as a defender of <paramref name="team"/>; no values means the player's own upgrade levels.</summary>
    public void Setup(Team team, IReadOnlyDictionary<KingAspect, float>? upgradeValues)
    {
        _upgradeValues = upgradeValues;
        Setup(team, true);
    }

    protected override bool SetStats()
    {
        var king = FindKingData(kingName);
        var settings = Settings;
        float scale = settings.applyScaleToUnitStats ? settings.unitScale : 1f;
        if (_upgradeValues is { } values)
        {
            health = Value(values, KingAspect.HP);
            damage = Value(values, KingAspect.Damage);
            range = Value(values, KingAspect.Range) * scale;
            speed = Value(values, KingAspect.Speed) * scale;
            rof = Value(values, KingAspect.Rof);
        }
        else
        {
            if (king is null)
            {
                return false;
            }
            health = UpgradeValue(king, KingAspect.HP);
            damage = UpgradeValue(king, KingAspect.Damage);
            range = UpgradeValue(king, KingAspect.Range) * scale;
            speed = UpgradeValue(king, KingAspect.Speed) * scale;
            rof = UpgradeValue(king, KingAspect.Rof);
        }
        radius = ai.Radius * settings.unitScale;
        maxHealth = health;
        _attackAnimationSpeed = attackAnimation.Length / rof;
        _pointAmount = health;
        return true;
    }

    public override void Hit(float damage, bool removeOnTheWay)
    {
        // The tutorial's battle cannot be lost: the player's king keeps at least 1 health.
        if (team == Team.Player && !TutorialFinished && damage >= health)
        {
            // The whole booked damage is released, not only the part that landed: otherwise the king's
            // bookings pile up until it counts as doomed and nobody targets it any more.
            if (removeOnTheWay)
            {
                onTheWay = MathF.Max(onTheWay - damage, 0f);
            }
            base.Hit(health - 1f, false);
            return;
        }
        base.Hit(damage, removeOnTheWay);
    }

    protected override void Die()
    {
        if (!dead)
        {
            CurrentBattle?.KingDied(team);
        }
        base.Die();
    }

    public override void Hide()
    {
        if (!IsUsedAsIcon)
        {
            Node.Destroy();
        }
        base.Hide();
    }

    /// <summary>The value of one aspect at the level the save holds for this king.</summary>
    internal static float UpgradeValue(KingData king, KingAspect aspect)
    {
        var table = FindUpgrade(king, aspect);
        var save = DataManager.Instance!.data;
        var kingKey = king.kingName;
        if (!save.kingUpgrades.TryGetValue(kingKey, out var levels))
        {
            throw new InvalidOperationException($"The save holds no upgrade levels for king {EnumMembers.Name(kingKey)}");
        }
        if (!levels.TryGetValue(aspect, out int level))
        {
            throw new InvalidOperationException($"The save holds no {EnumMembers.Name(aspect)} level for king {EnumMembers.Name(kingKey)}");
        }
        return table.GetValue(level);
    }

    internal static KingUpgradeData FindUpgrade(KingData king, KingAspect aspect)
    {
        if (king.upgradeData is { } list)
        {
            foreach (var upgrade in list)
            {
                if (upgrade.aspect == aspect)
                {
                    return upgrade;
                }
            }
        }
        throw new InvalidOperationException($"King {EnumMembers.Name(king.kingName)} has no upgrade record for {EnumMembers.Name(aspect)}");
    }

    internal static KingData? FindKingData(KingName name)
    {
        if (GameData.kingData is { } kings)
        {
            foreach (var king in kings)
            {
                if (king.kingName == name)
                {
                    return king;
                }
            }
        }
        return null;
    }

    private static float Value(IReadOnlyDictionary<KingAspect, float> values, KingAspect aspect) =>
        values.TryGetValue(aspect, out float value)
            ? value
            : throw new InvalidOperationException($"The king's values lack {EnumMembers.Name(aspect)}");

    private static bool TutorialFinished => TutorialManager.Instance?.TutorialFinished ?? true;
}

using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Data;

/// <summary>
/// The opponent of one battle, generated from the player's progress and pushed slightly below or
/// above it by fixed chances. The order of the decisions fixes the sequence of random draws:
/// king, unit slots, defence slots, king values. Read-only once created.
/// </summary>
public sealed class EnemyData
{
    /// <summary>Passes of the unit-slot generation, and redraws of an all-empty army, before giving up on chance.</summary>
    public const int MaxUnitSlotPasses = 100;

    public readonly HistoricPeriod historicPeriod;
    public readonly KingName selectedKing;
    public readonly IReadOnlyDictionary<UnitSlot, UnitName> unitSlots;
    public readonly IReadOnlyDictionary<DefenceSlot, UnitName> defenceSlots;
    public readonly IReadOnlyDictionary<KingAspect, float> kingUpgradeValues;

    private readonly float _lowerLVLChance;
    private readonly float _higherLVLChance;
    private readonly float _emptyChance;
    private readonly int _minSameHistoricPeriodAmount;
    private int _sameHistoricPeriodCounter;
    private readonly bool _sameAge;

    private readonly IRandomSource _random;
    private readonly List<UnitUpgradeData> _ageEntries = [];

    /// <summary>
    /// Generates the opponent of a battle in <paramref name="period"/>, or the fixed tutorial opponent
    /// when <paramref name="usePreset"/> is set (which draws nothing).
    /// </summary>
    /// <exception cref="InvalidOperationException">The game data lacks the chosen king, one of its aspects, their values, or any buyable unit.</exception>
    public EnemyData(HistoricPeriod period, bool usePreset, SaveData player, GameData gameData, IRandomSource random)
    {
        _lowerLVLChance = 0.3f;
        _higherLVLChance = 0.1f;
        _emptyChance = 0.02f;
        _minSameHistoricPeriodAmount = 1;
        _random = random;

        if (usePreset)
        {
            historicPeriod = HistoricPeriod.Caveman;
            selectedKing = KingName.CavemanKing;
            unitSlots = Preset(EnumMembers.Ascending<UnitSlot>(), UnitSlot.Primary2, UnitName.Firestarter);
            defenceSlots = Preset(EnumMembers.Ascending<DefenceSlot>(), DefenceSlot.MiddleFront, UnitName.StoneThrower);
            kingUpgradeValues = new Dictionary<KingAspect, float>
            {
                [KingAspect.HP] = 400,
                [KingAspect.Damage] = 30,
                [KingAspect.Rof] = 2,
                [KingAspect.Range] = 2,
                [KingAspect.Speed] = 1,
                [KingAspect.BasePosition] = 0,
                [KingAspect.MoraleValue] = 3,
                [KingAspect.MoraleLimit] = 40,
            };
            return;
        }

        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(gameData);
        ArgumentNullException.ThrowIfNull(random);
        List<UnitUpgradeData> offers = gameData.unitUpgradeData ?? [];

        historicPeriod = period;
        _sameAge = period == player.historicPeriod;
        selectedKing = ChooseKing(player);
        unitSlots = ChooseUnitSlots(player, offers);
        defenceSlots = ChooseDefenceSlots(player, offers);
        kingUpgradeValues = ChooseKingValues(gameData.kingData ?? []);
    }

    /// <summary>The king of a period; anything but the three later periods gives the stone-age king.</summary>
    public static KingName GetKingForAge(HistoricPeriod period) => period switch
    {
        HistoricPeriod.Midieval => KingName.MidievalKing,
        HistoricPeriod.WW2 => KingName.WW2King,
        HistoricPeriod.Future => KingName.FutureKing,
        _ => KingName.CavemanKing,
    };

    /// <summary>
    /// A unit from <paramref name="possibleUnits"/> around period <paramref name="period"/>: sometimes of
    /// the period before or after, rarely none. A unit of the period or the one after counts towards
    /// the minimum of same-period units.
    /// </summary>
    public UnitName GetRandomUnit(HistoricPeriod period, IReadOnlyList<UnitUpgradeData> possibleUnits)
    {
        if (_random.Value < _lowerLVLChance)
        {
            return PickFromAge(period - 1, possibleUnits, countsAsSameAge: false);
        }
        if (_random.Value < _higherLVLChance && CollectAge(period + 1, possibleUnits) > 0)
        {
            return PickFromAge(period + 1, possibleUnits, countsAsSameAge: true);
        }
        if (_random.Value < _emptyChance)
        {
            return UnitName.None;
        }
        return PickFromAge(period, possibleUnits, countsAsSameAge: true);
    }

    private KingName ChooseKing(SaveData player)
    {
        KingName king = _sameAge ? player.selectedKing : GetKingForAge(historicPeriod);
        if (_random.Value < _lowerLVLChance)
        {
            return king - 1 >= KingName.CavemanKing ? king - 1 : king;
        }
        if (_random.Value < _higherLVLChance)
        {
            return king + 1 <= KingName.FutureKing ? king + 1 : king;
        }
        return king;
    }

    private Dictionary<UnitSlot, UnitName> ChooseUnitSlots(SaveData player, List<UnitUpgradeData> offers)
    {
        // Until at least one unit of the battle's period or later is chosen; the pass limit only
        // matters for game data that has no such unit for any slot.
        Dictionary<UnitSlot, UnitName> slots;
        int pass = 0;
        do
        {
            slots = [];
            _sameHistoricPeriodCounter = _minSameHistoricPeriodAmount;
            int empty = 0;
            foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
            {
                UnitName playerUnit = player.unitSlots.GetValueOrDefault(slot, UnitName.None);
                UnitUpgradeData? playerOffer = offers.Find(o => o.unitName == playerUnit);
                List<UnitUpgradeData> candidates = offers.FindAll(o => o.unitSlot == slot);
                UnitName unit;
                if (playerOffer is not null && _sameAge)
                {
                    // Mirror the age of the player's unit, not the unit itself.
                    unit = GetRandomUnit(playerOffer.historicPeriod, candidates);
                }
                else if (historicPeriod > HistoricPeriod.Caveman)
                {
                    unit = GetRandomUnit(historicPeriod, candidates);
                }
                else
                {
                    unit = UnitName.None;
                }
                slots[slot] = unit;
                if (unit == UnitName.None)
                {
                    empty++;
                }
            }
            if (empty == slots.Count)
            {
                slots[UnitSlot.Primary1] = RedrawPrimary(offers);
            }
            pass++;
        }
        while (_sameHistoricPeriodCounter > 0 && pass < MaxUnitSlotPasses);
        return slots;
    }

    private UnitName RedrawPrimary(List<UnitUpgradeData> offers)
    {
        List<UnitUpgradeData> primary = offers.FindAll(o => o.unitSlot == UnitSlot.Primary1);
        for (int attempt = 0; attempt < MaxUnitSlotPasses; attempt++)
        {
            UnitName unit = GetRandomUnit(historicPeriod, primary);
            if (unit != UnitName.None)
            {
                return unit;
            }
        }
        // Chance alone cannot fill the army: take the cheapest unit of the nearest period, so that the
        // battle can still start.
        UnitUpgradeData fallback = CheapestOfNearestPeriod(primary.Count > 0 ? primary : offers)
            ?? throw new InvalidOperationException("The game data offers no unit at all; the opponent cannot be given an army.");
        if (fallback.historicPeriod >= historicPeriod)
        {
            _sameHistoricPeriodCounter--;
        }
        return fallback.unitName;
    }

    private UnitUpgradeData? CheapestOfNearestPeriod(List<UnitUpgradeData> offers)
    {
        UnitUpgradeData? best = null;
        int bestDistance = int.MaxValue;
        foreach (UnitUpgradeData offer in offers)
        {
            int distance = Math.Abs(offer.historicPeriod - historicPeriod);
            // Nearest period first; between equally near periods the lower one; then the cheapest price.
            bool better = best is null
                || distance < bestDistance
                || (distance == bestDistance && offer.historicPeriod < best.historicPeriod)
                || (offer.historicPeriod == best.historicPeriod && IsCheaper(offer.cost, best.cost));
            if (better)
            {
                best = offer;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static bool IsCheaper(Cost? a, Cost? b)
    {
        float aHard = a?.hard ?? 0, bHard = b?.hard ?? 0;
        return aHard != bHard ? aHard < bHard : (a?.soft ?? 0) < (b?.soft ?? 0);
    }

    private Dictionary<DefenceSlot, UnitName> ChooseDefenceSlots(SaveData player, List<UnitUpgradeData> offers)
    {
        int count = player.availableDefenceSlots.Count;
        if (_random.Value < _lowerLVLChance)
        {
            count--;
        }
        else if (_random.Value < _higherLVLChance)
        {
            count++;
        }

        var free = new List<DefenceSlot>(EnumMembers.Ascending<DefenceSlot>());
        var slots = new Dictionary<DefenceSlot, UnitName>();
        foreach (DefenceSlot slot in free)
        {
            slots[slot] = UnitName.None;
        }
        for (int i = 0; i < count && free.Count > 0; i++)
        {
            int index = _random.Range(0, free.Count);
            slots[free[index]] = GetRandomUnit(historicPeriod, offers);
            free.RemoveAt(index);
        }
        // The slot in front of the king is always drawn anew.
        slots[DefenceSlot.MiddleFront] = GetRandomUnit(historicPeriod, offers);
        return slots;
    }

    private Dictionary<KingAspect, float> ChooseKingValues(List<KingData> kings)
    {
        KingData king = kings.Find(k => k.kingName == selectedKing)
            ?? throw new InvalidOperationException($"The game data has no king {EnumMembers.Name(selectedKing)} for the opponent.");
        var values = new Dictionary<KingAspect, float>();
        foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
        {
            KingUpgradeData table = king.upgradeData?.Find(u => u.aspect == aspect)
                ?? throw new InvalidOperationException($"King {EnumMembers.Name(selectedKing)} has no upgrade table for {EnumMembers.Name(aspect)}.");
            List<float> upgrades = table.upgradeValues is { Count: > 0 } list
                ? list
                : throw new InvalidOperationException($"King {EnumMembers.Name(selectedKing)} has no upgrade values for {EnumMembers.Name(aspect)}.");
            int n = upgrades.Count;
            int index;
            if (_random.Value < _lowerLVLChance)
            {
                index = _random.Range(0, n / 4);
            }
            else if (_random.Value < _higherLVLChance)
            {
                index = _random.Range(0, n);
            }
            else
            {
                index = _random.Range(0, n / 2);
            }
            values[aspect] = upgrades[index];
        }
        return values;
    }

    private UnitName PickFromAge(HistoricPeriod age, IReadOnlyList<UnitUpgradeData> possibleUnits, bool countsAsSameAge)
    {
        int count = CollectAge(age, possibleUnits);
        if (count == 0)
        {
            return UnitName.None;
        }
        if (countsAsSameAge)
        {
            _sameHistoricPeriodCounter--;
        }
        return _ageEntries[_random.Range(0, count)].unitName;
    }

    private int CollectAge(HistoricPeriod age, IReadOnlyList<UnitUpgradeData> possibleUnits)
    {
        _ageEntries.Clear();
        for (int i = 0; i < possibleUnits.Count; i++)
        {
            if (possibleUnits[i].historicPeriod == age)
            {
                _ageEntries.Add(possibleUnits[i]);
            }
        }
        return _ageEntries.Count;
    }

    private static Dictionary<TSlot, UnitName> Preset<TSlot>(IEnumerable<TSlot> slots, TSlot filled, UnitName unit) where TSlot : notnull
    {
        var map = new Dictionary<TSlot, UnitName>();
        foreach (TSlot slot in slots)
        {
            map[slot] = EqualityComparer<TSlot>.Default.Equals(slot, filled) ? unit : UnitName.None;
        }
        return map;
    }
}

/*
 * Turns finished measurements into Markdown text and plays no battles itself. PeriodTable and
 * UnitTable read the PeriodReport objects that BalanceMeasure fills, while DuelTable reads the
 * pairs of a slot duel. Each writes a heading, an alignment row and then one line per entry, with
 * numbers passed through Invariant so the text is the same on any machine.
 */
using System.Globalization;
using System.Text;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>The measure's tables, in Markdown: one row per period, and one row per unit of each period.</summary>
internal static class BalanceReport
{
    public static string PeriodTable(IEnumerable<PeriodReport> reports)
    {
        var text = new StringBuilder();
        // Heading, alignment row and data row must keep the same 13 columns in the same order; a
        // new figure has to be added to all three.
        text.AppendLine("| period | battles | player won | their king killed | own king lost | won on time | lost on time | king's death | mean length | shortest to longest | player's trainings a battle | player's share of the points | kings' health left, own and theirs |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in reports)
        {
            text.AppendLine(Invariant(
                $"| {r.Period} | {r.Battles} | {r.WinRate:P0} | {r.Endings[BattleEnding.KilledTheirKing]} | {r.Endings[BattleEnding.LostOwnKing]} | {r.Endings[BattleEnding.WonOnTime]} | {r.Endings[BattleEnding.LostOnTime]} | {r.KingDeathRate:P0} | {r.MeanSeconds:F1} s | {r.ShortestSeconds:F0} to {r.LongestSeconds:F0} s | {r.MeanPlayerTrainings:F1} | {r.MeanPointsShare:P0} | {r.MeanOwnKingLeft:P0}, {r.MeanTheirKingLeft:P0} |"));
        }
        return text.ToString();
    }

    /// <summary>Every unit of the report's own period, both sides together, against the period's median.</summary>
    public static string UnitTable(IEnumerable<PeriodReport> reports, GameData data)
    {
        var text = new StringBuilder();
        text.AppendLine("| period | unit | slot | morale cost | trainings | kills per 100 morale | to the median | damage per 100 morale |");
        text.AppendLine("|---|---|---|---:|---:|---:|---:|---:|");
        foreach (var r in reports)
        {
            var units = PeriodUnits(data, r.Period);
            // The median is taken over the units this period sells, so units of a neighbouring
            // period that the opponent fielded do not shift it.
            float median = r.MedianKillsPer100Morale(units.Select(u => u.unitName).ToList());
            foreach (var offer in units)
            {
                // A unit nobody trained has no tally; an empty one keeps its row in the table,
                // with zero trainings.
                var tally = r.Units.GetValueOrDefault(offer.unitName) ?? new UnitTally();
                int cost = data.unitData!.First(u => u.name == offer.unitName).cost;
                // With a median of 2.0, a unit at 3.0 kills shows 1.50. A median of zero gives 0
                // and avoids the division.
                float share = median > 0f ? tally.KillsPer100Morale / median : 0f;
                text.AppendLine(Invariant(
                    $"| {r.Period} | {offer.unitName} | {offer.unitSlot} | {cost} | {tally.Trainings} | {tally.KillsPer100Morale:F2} | {share:F2} | {tally.DamagePer100Morale:F0} |"));
            }
        }
        return text.ToString();
    }

    public static string DuelTable(IEnumerable<SlotDuel.Pair> pairs)
    {
        var text = new StringBuilder();
        text.AppendLine("| slot | cheaper | dearer | cheaper won | beaten by the cheaper |");
        text.AppendLine("|---|---|---|---:|---|");
        foreach (var p in pairs)
        {
            text.AppendLine(Invariant($"| {p.Slot} | {p.Cheaper} | {p.Dearer} | {p.CheaperWon} of {p.Duels} | {(p.CheaperBeatsDearer ? "yes" : "no")} |"));
        }
        return text.ToString();
    }

    /// <summary>The units a period sells, in the order of the game data.</summary>
    public static List<UnitUpgradeData> PeriodUnits(GameData data, HistoricPeriod period) =>
        data.unitUpgradeData!.Where(u => u.historicPeriod == period).ToList();

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// parameter would arrive already formatted with the machine's own decimal sign.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

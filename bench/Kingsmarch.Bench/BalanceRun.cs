/*
 * Turns the command line into a set of simulated battles and prints what they measured. Options
 * are read first, then the main run gathers one report per period, and its tables are printed once
 * the last period is done. The extra and duel runs start from the same first seed and use the same
 * data change. Exit code 0 means the run finished and 2 an unknown option; a bad value ends in an
 * exception instead.
 */
using System.Diagnostics;
using System.Globalization;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.BattleSimulation;

namespace Kingsmarch.Bench;

/// <summary>
/// The full balance measure: whole battles per period at equal progress with a scripted player, the player who
/// trains nothing, and a new player's tutorial battle, printed as the tables of the measure.
/// <c>dotnet run -c Release --project bench/Kingsmarch.Bench -- balance [--seeds 40] [--first 1]
/// [--player mirror|mix] [--periods Caveman,WW2] [--data other.json] [--no-extra] [--duels]</c>
/// </summary>
internal static class BalanceRun
{
    public static int Run(string[] args)
    {
        int seeds = 40;
        int first = 1;
        string playerName = "mirror";
        string? dataPath = null;
        bool extra = true;
        bool duels = false;
        var periods = new List<HistoricPeriod>(EnumMembers.Ascending<HistoricPeriod>());
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own step then passes it: with --seeds 10
            // --duels, i goes from 0 to 1 here and to 2 in the loop. Without a value i stays put,
            // so the message names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seeds": seeds = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--first": first = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--player": playerName = Value(); break;
                case "--data": dataPath = Value(); break;
                case "--no-extra": extra = false; break;
                case "--duels": duels = true; break;
                case "--periods":
                    // Replaces the full list and keeps the order given; spaces around commas are
                    // trimmed, but names must match the enum's case.
                    periods = Value().Split(',').Select(p => Enum.Parse<HistoricPeriod>(p.Trim())).ToList();
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}");
                    return 2;
            }
        }
        // A factory, so each period of the main run starts with a new player that carries nothing
        // over from the last one.
        Func<ScriptedPlayer> player = playerName switch
        {
            "mirror" => () => new MirrorPlayer(),
            "mix" => () => new MixPlayer(),
            _ => throw new ArgumentException($"No scripted player '{playerName}': mirror or mix"),
        };
        // The same file serves twice: here as a change handed to the measured battles, and below
        // as the data behind the unit table and the duel pairs.
        Action<GameMasterData>? changeData = dataPath is null ? null : BalanceData.From(File.ReadAllText(dataPath));
        var data = GameDataReader.Read(dataPath is null ? GameDataReader.ReadBuiltInText() : File.ReadAllText(dataPath)).gameData!;

        var watch = Stopwatch.StartNew();
        var reports = new List<PeriodReport>();
        Console.WriteLine($"Player {playerName}, seeds {first} to {first + seeds - 1} in every period, data {dataPath ?? "built in"}");
        foreach (var period in periods)
        {
            reports.Add(BalanceMeasure.Run(PlayerProfile.AtEqualProgress(period), player(), BalanceMeasure.Seeds(first, seeds), changeData));
            Console.WriteLine($"{period} done after {watch.Elapsed.TotalSeconds:F0} s");
        }
        Console.WriteLine();
        Console.WriteLine(BalanceReport.PeriodTable(reports));
        Console.WriteLine(BalanceReport.UnitTable(reports, data));
        if (extra)
        {
            var idle = new List<PeriodReport>();
            foreach (var period in periods)
            {
                // Ten seeds at most: the default 40 becomes 10, while --seeds 4 stays 4.
                idle.Add(BalanceMeasure.Run(PlayerProfile.AtEqualProgress(period), ScriptedPlayer.Idle, BalanceMeasure.Seeds(first, Math.Min(seeds, 10)), changeData));
            }
            Console.WriteLine("A player who trains nothing:");
            Console.WriteLine(BalanceReport.PeriodTable(idle));
            // Plays a mix whatever --player and --periods say.
            var tutorial = BalanceMeasure.Run(PlayerProfile.NewPlayer, new MixPlayer(), BalanceMeasure.Seeds(first, Math.Min(seeds, 10)), changeData);
            Console.WriteLine("A new player in the tutorial's battle, keeping a mix:");
            Console.WriteLine(BalanceReport.PeriodTable([tutorial]));
        }
        if (duels)
        {
            // Pairs come from the data and run on two seeds, so --seeds and --periods do not
            // change them.
            var pairs = SlotDuel.Run(SlotDuel.Pairs(data, samePeriodOnly: false), BalanceMeasure.Seeds(first, 2), changeData);
            Console.WriteLine("One training against one training of the same slot, from both ends of the field, two seeds:");
            Console.WriteLine(BalanceReport.DuelTable(pairs));
        }
        Console.WriteLine($"{watch.Elapsed.TotalSeconds:F0} s of wall time");
        return 0;
    }
}

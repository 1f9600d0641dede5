using System.Diagnostics;
using Kingsmarch.Game.Data;
using Kingsmarch.Tests.LongPlay;

namespace Kingsmarch.Bench;

/// <summary>
/// The whole game played by the scripted player of the tests, in full: from an empty data folder, the tutorial
/// and then the battles, with a restart after every fifth and one kill in a battle. Prints its progress, what it
/// reached and the heap and world figures it took; exits with 1 when a check failed.
/// </summary>
public static class LongPlayRun
{
    public static int Run(string[] args)
    {
        int battles = 40;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--battles" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0)
            {
                battles = n;
                i++;
            }
            else
            {
                Console.Error.WriteLine($"longplay: unknown option {args[i]} (only --battles N)");
                return 2;
            }
        }
        string folder = Directory.CreateTempSubdirectory("kingsmarch-longplay-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            using var player = new LongPlayer(folder, battles, restartEvery: 5, killInBattle: Math.Min(13, battles),
                figureBattles: [.. new[] { 10, 20, 30, battles }.Where(b => b <= battles).Distinct()], progress: Console.WriteLine);
            var report = player.Play();
            Console.WriteLine(report);
            foreach (var figures in report.Figures)
            {
                Console.WriteLine(figures);
            }
            Console.WriteLine($"purchases: {string.Join(", ", report.Purchases)}");
            Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s of real time");
            if (!report.PeriodsReached.Contains(HistoricPeriod.WW2) || report.LeagueRises == 0)
            {
                Console.Error.WriteLine("longplay: the player did not reach WW2 or never rose in the league");
                return 1;
            }
            return 0;
        }
        catch (InvalidOperationException fault)
        {
            Console.Error.WriteLine($"longplay: {fault.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

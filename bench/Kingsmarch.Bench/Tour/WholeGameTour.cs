namespace Kingsmarch.Bench;

/// <summary>
/// The whole game's performance in one run: the cold start of the built executable to its first home frame,
/// then, on the game played by taps, the idle home frame, a tab opening, the leaderboard's glide and a
/// 200-unit battle frame. Each row carries the figure the earlier measurements gave.
/// </summary>
public static class WholeGameTour
{
    public static IReadOnlyList<TourRow> Run(TourSettings settings, Action<string>? progress = null)
    {
        var rows = new List<TourRow>();
        progress?.Invoke($"cold start: {settings.Starts} starts of the built executable");
        var starts = settings.StartsAlongside ? Task.Run(() => ColdStarts.Run(settings.Starts)) : Task.FromResult(ColdStarts.Run(settings.Starts));

        progress?.Invoke("the game played by taps");
        using var road = new GameRoadTour(settings);
        var idle = road.IdleHome();
        rows.Add(new TourRow(TourFigure.IdleHome, "idle home frame, battle tab open", "µs", idle, "62 µs ± 6, 0 B (units tab: 69.89 µs, 0 B)"));
        var opening = road.TabOpening();
        rows.Add(new TourRow(TourFigure.TabOpening, "battle tab opened by its tap, with its frame", "µs", opening,
            "84 µs, 94,427 B (units tab: 18.97 µs, 13,760 B)"));
        var battle = road.Battle200();
        var glide = road.LeaderboardGlide();
        rows.Add(new TourRow(TourFigure.LeaderboardGlide, "leaderboard glide frame, 100 rows", "µs", glide, "median 93.0 µs, 0 B"));
        rows.Add(new TourRow(TourFigure.Battle200, "200-unit battle frame, game scene", "µs", battle,
            "315 µs median (303-428), 54 B; pure-logic battle ~116 µs"));
        var (home, data) = starts.GetAwaiter().GetResult();
        rows.Insert(0, new TourRow(TourFigure.ColdStart, "cold start to the first home frame (built executable, offline)", "ms", home,
            "1,050-1,130 ms to the first frame with the game data; limit 1,500 ms")
        {
            Baseline = ("first frame with the game data, the same starts", data),
        });
        var errors = road.Errors.ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("the game logged an error on the road: " + string.Join(" | ", errors));
        }
        return rows;
    }
}

/*
 * Follows the leaderboard scene from the player's old place to the promotion. One test steps it
 * headless in this process and reads the popup and the saved table. The other has GameScreenshot
 * run the executable three times, stopping at different moments, and compares counts of distinct,
 * gold and bronze pixels. The managers are static, so Dispose clears their instances for the next
 * test in the collection.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>
/// The leaderboard scene in a window, photographed three times: the table at rest before the glide, the
/// player's row in the middle of its glide, and the league-change widget after the promotion.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class LeaderboardScreenshotTests : IDisposable
{
    /// <summary>
    /// Count matches gold within 24 and bronze within 12. Their red values, 246 and 205, are 41
    /// apart, more than 24 + 12, so no pixel counts as both.
    /// </summary>
    private static readonly (byte R, byte G, byte B) RowGold = (0xF6, 0xB5, 0x2E);
    private static readonly (byte R, byte G, byte B) Bronze = (0xCD, 0x7F, 0x32);

    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Without this, a later test in the collection could find the managers of a world that has
        // ended.
        DataManager.Instance = null;
        LeaderboardManager.Instance = null;
        _temp.Dispose();
    }

    [Fact]
    public void The_scene_runs_headless_from_twelfth_place_to_a_promotion_without_a_fault()
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log, new SystemRandomSource(1));
        GameScenes.Register(world);
        world.LoadScene(LeaderboardScene.Name);
        var host = new HeadlessHost(world);
        try
        {
            host.RunFrames(3);
            var popup = LeaderboardManager.Instance!.popupLeaderboard!;
            // Ranks count from 0, so 11 is twelfth place and 0 is first.
            Assert.Equal((11, 0), (popup.OldRank, popup.Rank));
            // The limit is 360 frames, 6 s at 60 frames a second. The result is false if the
            // widget has not appeared by then.
            bool widget = host.RunUntil(() => popup.rankChange.Node.ActiveInHierarchy, 6 * 60);

            Assert.True(widget, "no promotion");
            // These 3 s give the widget time to close again, which is checked below along with the
            // league and step.
            host.RunSeconds(3f);
            var table = DataManager.Instance!.data.leaderboardData;
            Assert.Equal((2, 2), (table.league, table.step));
            Assert.False(popup.rankChange.Node.ActiveSelf);
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }
        finally
        {
            // Quitting in the finally block ends the world even when a check above has failed.
            host.Quit();
        }
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point; under a culture with a decimal comma it would
    /// become "0,5". Each call starts the game afresh, so the three pictures come from separate
    /// runs.
    /// </summary>
    private PngImage Shot(string name, double seconds) =>
        GameScreenshot.Take(_temp, name, ["--scene", LeaderboardScene.Name, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>
    /// Returns the number of distinct colours, which tells a drawn screen from a blank one, and how
    /// many pixels lie near each of the two reference colours.
    /// </summary>
    private static (int Colours, long Gold, long Bronze) Count(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        long gold = 0, bronze = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                gold += Near(colour, RowGold, 24) ? 1 : 0;
                bronze += Near(colour, Bronze, 12) ? 1 : 0;
            }
        }
        return (colours.Count, gold, bronze);
    }

    [Fact]
    public void The_table_at_rest_in_the_glide_and_at_the_promotion_are_drawn()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the leaderboard screenshots: {reason}");
            return;
        }
        // The times pick the phases: 0.5 s is before the glide starts, 1.35 s is during it, and
        // 4.7 s is while the promotion widget is open. A change to the scene's timing means
        // choosing them again.
        var rest = Shot("rest", 0.5);
        var glide = Shot("glide", 1.35);
        var promotion = Shot("promotion", 4.7);

        var (restColours, restGold, restBronze) = Count(rest);
        var (glideColours, glideGold, _) = Count(glide);
        var (promotionColours, _, promotionBronze) = Count(promotion);
        Assert.True(restColours > 100 && glideColours > 100 && promotionColours > 100,
            $"colours: {restColours} at rest, {glideColours} gliding, {promotionColours} at the promotion: a screen looks blank");
        // The player's gold row shows at rest and on its way.
        Assert.True(restGold > 1500 && glideGold > 1500, $"gold pixels: {restGold} at rest, {glideGold} gliding");
        // The widget shows the league's medal a second time, larger, over the table.
        Assert.True(promotionBronze > restBronze + 2000, $"bronze pixels: {restBronze} at rest, {promotionBronze} at the promotion");

        // Both pictures could pass the gold check while the row stood still, so this proves
        // movement. GameScreenshot has already checked that each is 540 x 960, so one pair of
        // bounds serves both; 5000 is about 1% of the 518,400 pixels.
        long changed = 0;
        for (int y = 0; y < rest.Height; y++)
        {
            for (int x = 0; x < rest.Width; x++)
            {
                changed += rest[x, y] != glide[x, y] ? 1 : 0;
            }
        }
        Assert.True(changed > 5000, $"only {changed} pixels changed between rest and the glide");
    }

    /// <summary>
    /// The tolerance is inclusive and applies per channel: with 12, bronze's red of 205 accepts 193
    /// to 217.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}

/*
 * Runs a whole ManagersWorld against a loopback server or a closed port and checks which copy of
 * the game data wins and what the cache file holds afterwards. A test sets up the server's answer
 * and any cache file first, because loading begins with the scene, then runs frames in real time
 * until the home screen is up. The copies carry different start amounts, so the new player's
 * credited soft amount tells which one was used. The log shows whether a copy was refused with a
 * warning or passed over silently.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Net;
using Kingsmarch.Engine.Tests.Net;
using Kingsmarch.Game.Tests.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>
/// Where the game data comes from at start, against real sockets on 127.0.0.1: the backend's reply when it is
/// a whole, current document; otherwise the cache when it is one; otherwise the built-in copy.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed partial class GameDataLoadingTests
{
    /// <summary>
    /// Differs from the 777 of the served documents and the 300 of the built-in copy, so the
    /// credited amount names its source.
    /// </summary>
    private const float CachedSoft = 555f;

    /// <summary>
    /// Anchored at both ends, so an extra, missing or reordered key fails. The user id is an
    /// upper-case GUID, and 1.4.2 repeats ManagersWorld.AppVersion, so the two must change
    /// together.
    /// </summary>
    [GeneratedRegex(@"^GET /settings\.php\?app=and\.ry&user_id=[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}&ver=1\.4\.2 HTTP/1\.1$")]
    private static partial Regex SettingsRequestLine();

    /// <summary>
    /// GetBytes adds no byte order mark, so the result can be compared directly with the cache
    /// file.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Starting in the game scene gives one DATA_LOADED. Starting in the start scene gives two, as
    /// the event is heard again once the game scene is active.
    /// </summary>
    [Theory]
    [InlineData(Scene.GameScenes.GameScene, 1)]
    [InlineData(ManagersWorld.StartScene, 2)]
    public void A_whole_reply_is_used_and_cached_byte_for_byte_and_a_new_player_is_credited_once(string startScene, int dataLoadedEvents)
    {
        string reply = GameDocuments.Marked(777f);
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, reply));
        using var game = new ManagersWorld(server.BaseUrl);

        game.StartAndWaitForHome(startScene);
        // Thirty more frames give a second request, event or credit time to show up before the
        // counts are checked.
        game.Frames(30);

        var request = Assert.Single(server.RequestLines);
        Assert.Matches(SettingsRequestLine(), request);
        Assert.Contains(game.Save.userId!, request);
        Assert.Equal(Utf8(reply), File.ReadAllBytes(game.CachePath));
        Assert.Equal(777f, game.Save.softAmount);
        // GameDocuments.Marked sets the hard amount to a tenth of the soft one and the experience
        // to a hundredth.
        Assert.Equal(77.7f, game.Save.hardAmount);
        Assert.Equal(7.77f, game.Save.experience);
        Assert.True(game.Save.userInited);
        Assert.Equal(1, game.Save.version);
        // The world's system language is fi-FI and the marked document has a Finnish table; with
        // the built-in copy the same world ends up in "en".
        Assert.Equal("fi", game.Save.currentLanguage);
        Assert.Equal("hei", game.Data.translations.t("hello"));
        Assert.True(game.Data.IsDataLoaded);
        // Skipping all but the last event checks that the final one was heard in the game scene,
        // whichever scene came first.
        Assert.Equal(Enumerable.Repeat(Scene.GameScenes.GameScene, 1), game.DataLoadedIn.Skip(dataLoadedEvents - 1));
        Assert.Equal(dataLoadedEvents, game.DataLoadedIn.Count);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the reply, and whether a warning is expected.
    /// Error statuses and an old version are passed over silently, while an unfit body with status
    /// 200 is logged. The 500 reply carries a perfectly good document, so its status alone must
    /// rule it out.
    /// </summary>
    public static TheoryData<string, LoopbackReply, bool> FailedReplies => new()
    {
        { "500", LoopbackReply.Text(500, GameDocuments.Marked(777f)), false },
        { "404", LoopbackReply.Text(404, "not here", "text/plain"), false },
        { "not JSON", LoopbackReply.Text(200, "<html>maintenance</html>", "text/html"), true },
        { "{}", LoopbackReply.Text(200, "{}"), true },
        { "old version", LoopbackReply.Text(200, GameDocuments.Marked(777f, version: -1)), false },
        { "no king_data", LoopbackReply.Text(200, GameDocuments.WithoutSection("king_data")), true },
        { "no settings", LoopbackReply.Text(200, GameDocuments.WithoutSection("settings")), true },
        { "morale_time 0", LoopbackReply.Text(200, GameDocuments.WithMoraleTime(0f)), true },
        { "start_soft -1e30", LoopbackReply.Text(200, GameDataValidatorTests.Broken("game_data.settings.start_soft", "-1e30")), true },
        { "empty unit_data", LoopbackReply.Text(200, GameDataValidatorTests.Broken("game_data.unit_data", "[]")), true },
        { "no league step", LoopbackReply.Text(200, GameDataValidatorTests.Broken("game_data.leaderboard.league[0].steps", "[]")), true },
        { "a price of three numbers", LoopbackReply.Text(200, GameDataValidatorTests.Broken("game_data.king_data[0].upgrade_data[0].upgrade_costs[0]", "[1, 2, 3]")), true },
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void A_failed_or_unfit_reply_falls_back_to_the_cache_and_leaves_it_as_it_was(string why, LoopbackReply reply, bool logged)
    {
        using var server = LoopbackHttpServer.Answering(reply);
        using var game = new ManagersWorld(server.BaseUrl);
        byte[] cache = Utf8(GameDocuments.Marked(CachedSoft));
        File.WriteAllBytes(game.CachePath, cache);
        // The write time also catches a cache that was rewritten with the same bytes.
        var cacheTime = File.GetLastWriteTimeUtc(game.CachePath);

        game.StartAndWaitForHome();

        Assert.Single(server.RequestLines);
        // Assert.True is used so that the row's name appears when the wrong copy was taken.
        Assert.True(CachedSoft == game.Save.softAmount, why);
        Assert.Equal(cache, File.ReadAllBytes(game.CachePath));
        Assert.Equal(cacheTime, File.GetLastWriteTimeUtc(game.CachePath));
        var warnings = game.Log.Lines.Where(l => l.Level >= LogLevel.Warning).ToList();
        Assert.Equal(logged ? 1 : 0, warnings.Count);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_reply_that_is_not_json_is_logged_as_the_reader_error_in_one_line()
    {
        // The text stops where the value of game_data should begin, so parsing fails before any
        // value can be checked.
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, "{\"version\": 3, \"game_data\": "));
        using var game = new ManagersWorld(server.BaseUrl);

        game.StartAndWaitForHome();

        var line = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("Cannot read the backend's reply", line.Message);
    }

    [Fact]
    public void A_refused_reply_logs_its_first_fault_in_one_line_naming_the_key_path()
    {
        // Indexes in the path count from 0, so this breaks the third unit. The expected message
        // gives the path, the value 0 and the lowest value allowed, 1.
        string reply = GameDataValidatorTests.Broken("game_data.unit_data[2].group_size", "0");
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, reply));
        using var game = new ManagersWorld(server.BaseUrl);

        game.StartAndWaitForHome();

        var line = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal("The backend's reply is not used: game_data.unit_data[2].group_size is 0, below 1", line.Message);
        // There was no cache to fall back on, so the built-in copy was used and stored.
        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
    }

    [Fact]
    public void A_cache_with_a_fault_gives_way_to_the_built_in_copy_which_replaces_it()
    {
        // Without an address the world uses a closed port. The failed connection logs no warning,
        // so the single one expected below is about the cache.
        using var game = new ManagersWorld();
        File.WriteAllText(game.CachePath, GameDataValidatorTests.Broken("game_data.settings.start_hard", "-1"));

        game.StartAndWaitForHome();

        Assert.Equal(300f, game.Save.softAmount);
        Assert.Equal(5f, game.Save.hardAmount);
        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
        var line = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal("The cached game data is not used: game_data.settings.start_hard is -1, below 0", line.Message);
    }

    [Fact]
    public void A_cache_larger_than_a_reply_may_be_is_not_read()
    {
        using var game = new ManagersWorld();
        string document = GameDocuments.Marked(CachedSoft);
        // Trailing spaces keep the JSON valid, so size is the only reason to refuse it: 16777216 +
        // 1 = 16777217 bytes. Counting characters as bytes works because ToJsonString escapes
        // characters outside ASCII.
        File.WriteAllText(game.CachePath, document + new string(' ', HttpGetRequest.MaxBodyBytes + 1 - document.Length));

        game.StartAndWaitForHome();

        Assert.Equal(300f, game.Save.softAmount);
        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
        var line = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("is not used: its 16777217 bytes are over the 16777216 of a reply", line.Message);
    }

    public static TheoryData<string> NoCacheFailures => new() { "closed port", "500", "not JSON", "{}" };

    [Theory]
    [MemberData(nameof(NoCacheFailures))]
    public void Without_a_cache_any_failure_uses_the_built_in_copy_and_caches_it(string failure)
    {
        // The "closed port" case also gets a server from the last arm, but its address is not
        // passed to the world.
        using var server = LoopbackHttpServer.Answering(failure switch
        {
            "500" => LoopbackReply.Text(500, ""),
            "not JSON" => LoopbackReply.Text(200, "nope"),
            _ => LoopbackReply.Text(200, "{}"),
        });
        using var game = new ManagersWorld(failure == "closed port" ? null : server.BaseUrl);

        game.StartAndWaitForHome();

        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
        Assert.Equal(300f, game.Save.softAmount);
        Assert.Equal("en", game.Save.currentLanguage);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_cache_that_is_not_a_document_gives_way_to_the_built_in_copy_which_replaces_it()
    {
        using var game = new ManagersWorld();
        // Cut off in the middle of a key, as a partly written file would be.
        File.WriteAllText(game.CachePath, "{\"version\": 2, \"game_da");

        game.StartAndWaitForHome();

        Assert.Equal(300f, game.Save.softAmount);
        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
        // No temporary file may remain beside the cache after it is replaced.
        Assert.False(File.Exists(game.CachePath + ".tmp"));
    }

    [Fact]
    public void A_second_start_without_network_uses_the_cache_and_does_not_credit_again()
    {
        // Both worlds share this folder, so the test creates and deletes it itself.
        string folder = Directory.CreateTempSubdirectory("kingsmarch-restart-").FullName;
        try
        {
            // The first world must be disposed before the second is built, since both use the same
            // static managers and disposing clears them.
            using (var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, GameDocuments.Marked(CachedSoft))))
            using (var first = new ManagersWorld(server.BaseUrl, dataFolder: folder))
            {
                first.StartAndWaitForHome();
                // Spending 100 leaves 455, which the quit saves. If the second start credited the
                // player again, the amount would no longer be 455.
                first.Save.softAmount -= 100f;
                first.World.ApplicationQuit();
            }
            byte[] cache = File.ReadAllBytes(Path.Combine(folder, "data.json"));

            // Disposed at the end of the try block, before the finally block deletes its folder.
            using var second = new ManagersWorld(dataFolder: folder);
            second.StartAndWaitForHome();

            Assert.Equal(CachedSoft - 100f, second.Save.softAmount);
            Assert.Equal(2, second.Save.appStarts);
            Assert.Equal(cache, File.ReadAllBytes(second.CachePath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_quit_before_the_answer_takes_the_local_copy_so_the_saved_player_is_set_up()
    {
        using var server = LoopbackHttpServer.NeverAnswering();
        using var game = new ManagersWorld(server.BaseUrl);
        File.WriteAllText(game.CachePath, GameDocuments.Marked(CachedSoft));
        // Start is used without waiting for the home screen, as no answer will come; ten frames
        // let loading begin and leave it pending.
        game.Start(ManagersWorld.StartScene);
        game.Frames(10);

        game.World.ApplicationQuit();

        var saved = Kingsmarch.Game.Data.SaveFile.Load(game.SavePath);
        Assert.True(saved.userInited);
        Assert.Equal(CachedSoft, saved.softAmount);
        // The data is taken over during the quit without announcing DATA_LOADED, so no screen is
        // set up while the game is ending.
        Assert.Empty(game.DataLoadedIn);
        Assert.True(game.Data.IsDataLoaded);
    }

    [Fact]
    public void A_closed_port_falls_back_within_a_second()
    {
        using var game = new ManagersWorld();
        var clock = Stopwatch.StartNew();

        game.Start();
        // The wait allows five seconds, more than the one second asserted, so a slow fallback
        // reports the time it took.
        Assert.True(game.RunRealTimeUntil(() => game.DataLoadedIn.Count == 1, 5));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void A_backend_that_never_answers_is_given_up_after_five_seconds_while_frames_keep_running()
    {
        using var server = LoopbackHttpServer.NeverAnswering();
        using var game = new ManagersWorld(server.BaseUrl);
        var clock = Stopwatch.StartNew();

        game.Start();
        Assert.True(game.RunRealTimeUntil(() => game.DataLoadedIn.Count == 1, 10));
        var waited = clock.Elapsed;

        // The lower bound shows that the game really waits the full five seconds, and the upper
        // one allows a second for the fallback.
        Assert.InRange(waited.TotalSeconds, 5.0, 6.0);
        // RunRealTimeUntil sleeps about a millisecond between frames, so five seconds leave ample
        // room for 500. A load that blocked the frame loop would leave only a handful.
        Assert.True(game.World.Time.FrameCount > 500, $"only {game.World.Time.FrameCount} frames in {waited}");
        // One connection means the game does not try again after giving up.
        Assert.Equal(1, server.Connections);
        Assert.Equal(Utf8(GameDocuments.BuiltIn), File.ReadAllBytes(game.CachePath));
    }
}

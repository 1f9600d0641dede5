/*
 * Checks the text of the request addresses Config builds, the advertising placements it picks and
 * the backend addresses it accepts. Nothing is sent, so no server has to listen at the address the
 * constructor sets. Config and DataManager.Instance are process-wide, so each test starts from
 * that address, Dispose resets both, and the collection keeps the other tests that use them from
 * running at the same time.
 */
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>The request addresses: the keys in order, and every value kept one value whatever it holds.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class ConfigTests : IDisposable
{
    public ConfigTests() => Config.SetBackendUrl("http://127.0.0.1:8765/game");

    public void Dispose()
    {
        Config.UseBackendFromSetting();
        DataManager.Instance = null;
    }

    [Theory]
    [InlineData(false, Config.android_interstitial_id, Config.android_rewarded_id)]
    [InlineData(true, Config.android_test_interstitial_id, Config.android_test_rewarded_id)]
    public void The_advertising_placements_follow_the_settings_test_flag(bool testAds, string interstitial, string rewarded)
    {
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        gameData.gameData!.settings!.test_ads = testAds;
        // The placement getters take no argument, so the flag can reach them only through the
        // static Instance.
        DataManager.Instance = new SceneNode("Managers").Add(new DataManager { gameData = gameData });

        Assert.Equal(interstitial, Config.GetInterstitialAdId());
        Assert.Equal(rewarded, Config.GetRewardedAdId());
    }

    [Fact]
    public void Without_game_data_the_live_placements_are_chosen()
    {
        // A missing manager must give the live identifiers and not an exception.
        DataManager.Instance = null;

        Assert.Equal(Config.android_interstitial_id, Config.GetInterstitialAdId());
        Assert.Equal(Config.android_rewarded_id, Config.GetRewardedAdId());
    }

    /// <summary>
    /// The expected names are written out as literals so that changing a constant fails here.
    /// ManagersWorld spells out the same two file names in its save and cache paths.
    /// </summary>
    [Fact]
    public void The_fixed_names_are_the_backend_and_file_names_the_game_uses()
    {
        Assert.Equal("settings.php", Config.endpoint_settings);
        Assert.Equal("stats.php", Config.endpoint_stats);
        Assert.Equal("operations.php", Config.endpoint_operations);
        Assert.Equal("and.ry", Config.GetAppId());
        Assert.Equal("ry.dat", Config.savedata_file);
        Assert.Equal("data.json", Config.json_file);
        Assert.Equal(0, Config.version_required);
    }

    [Fact]
    public void A_plain_identifier_and_version_give_the_addresses_unchanged()
    {
        const string id = "3F2504E0-4F89-11D3-9A0C-0305E82C3301";
        // Taken from Config because only its place in the address matters here, not its value.
        string ver = Config.GetAppVer();

        Assert.Equal($"http://127.0.0.1:8765/game/settings.php?app=and.ry&user_id={id}&ver={ver}", Config.GetSettingsURL(id));
        Assert.Equal($"http://127.0.0.1:8765/game/stats.php?app=and.ry&user_id={id}&ver={ver}&duration=59&level=3&type=completed",
            Config.GetStatsURL(id, 59, 3, AnalyticsType.completed, ""));
        Assert.Equal($"http://127.0.0.1:8765/game/operations.php?operation=list&app=and.ry&user_id={id}&ver={ver}",
            Config.GetEnemiesURL(id, "list", ""));
    }

    /// <summary>
    /// Unescaped, "a&amp;ver=9" would add a second ver key, "#b" would be cut off as a fragment,
    /// and a plus could be read back as a space. The letter ä becomes its two UTF-8 bytes, C3 and
    /// A4.
    /// </summary>
    [Theory]
    [InlineData("a&ver=9", "a%26ver%3D9")]
    [InlineData("a#b", "a%23b")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("a b", "a%20b")]
    [InlineData("ä/?", "%C3%A4%2F%3F")]
    public void Whatever_an_identifier_holds_it_stays_one_value(string userId, string escaped)
    {
        string url = Config.GetStatsURL(userId, 1, 2, AnalyticsType.start, "");

        Assert.Contains("&user_id=" + escaped + "&ver=", url);
        // Splitting the still escaped query shows any stray separator as an extra key. Entry 1 is
        // user_id, which must unescape to exactly what was given.
        var query = new Uri(url).Query.TrimStart('?').Split('&');
        Assert.Equal(["app", "user_id", "ver", "duration", "level", "type"], query.Select(p => p.Split('=')[0]));
        Assert.Equal(userId, Uri.UnescapeDataString(query[1].Split('=')[1]));
    }

    [Theory]
    [InlineData("http://127.0.0.1:9000", "http://127.0.0.1:9000/")]
    [InlineData("https://example.test/api/", "https://example.test/api/")]
    public void A_backend_address_is_kept_with_one_closing_slash(string given, string used)
    {
        Config.SetBackendUrl(given);

        Assert.Equal(used, Config.backend_url);
    }

    /// <summary>
    /// The cases include an address without a scheme, one with a scheme other than http or https,
    /// and one that already carries a query, to which the endpoint names could not be appended.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8765")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("http://127.0.0.1/?x=1")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_as_a_backend(string given)
    {
        Assert.Throws<ArgumentException>(() => Config.SetBackendUrl(given));
        // A refused address must leave the earlier one in force.
        Assert.Equal("http://127.0.0.1:8765/game/", Config.backend_url);
    }

    [Fact]
    public void The_setting_names_the_backend_and_a_bad_one_falls_back_to_the_local_default_with_a_reason()
    {
        try
        {
            Environment.SetEnvironmentVariable(Config.BackendUrlSetting, "http://127.0.0.1:4000");
            Config.UseBackendFromSetting();
            Assert.Equal("http://127.0.0.1:4000/", Config.backend_url);
            Assert.Null(Config.BackendSettingProblem);

            Environment.SetEnvironmentVariable(Config.BackendUrlSetting, "not an address");
            // Unlike SetBackendUrl, this does not throw on a bad address: it takes the default and
            // leaves a reason that quotes the value.
            Config.UseBackendFromSetting();
            Assert.Equal(Config.DefaultBackendUrl, Config.backend_url);
            Assert.Contains("not an address", Config.BackendSettingProblem);
        }
        finally
        {
            // Null removes the variable. This has to happen before Dispose, which reads the
            // setting again and would otherwise carry the bad value's problem into later tests.
            Environment.SetEnvironmentVariable(Config.BackendUrlSetting, null);
        }
    }
}

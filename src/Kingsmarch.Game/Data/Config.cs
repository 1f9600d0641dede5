using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Data;

/// <summary>
/// The backend's address and endpoints, the identifiers sent to it, the names of the two local files and
/// the oldest game data the game accepts; and the request addresses built from them.
/// </summary>
/// <remarks>
/// Every value put into an address is escaped as URI data, so an identifier holding "&amp;", "#", "+" or
/// a space stays one value; identifiers, version texts and numbers of the usual form come out unchanged.
/// </remarks>
public static class Config
{
    /// <summary>Where the game looks for its backend when neither the command line nor the setting names one.</summary>
    public const string DefaultBackendUrl = "http://127.0.0.1:8765/";

    /// <summary>The environment setting that names the backend's address.</summary>
    public const string BackendUrlSetting = "KINGSMARCH_BACKEND_URL";

    public const string endpoint_settings = "settings.php";
    public const string endpoint_stats = "stats.php";
    public const string endpoint_operations = "operations.php";
    public const string android_market_id = "com.kingsmarch.game";
    public const string ios_market_id = "kingsmarch";
    public const string android_game_id = "and.ry";
    public const string ios_game_id = "ios.ry";
    public const string savedata_file = "ry.dat";
    public const string json_file = "data.json";
    public const string translations_file = "translations.json";
    public const int version_required = 0;

    // Advertising placements, per platform, with the advertiser's test placements beside them. The game shows
    // no advertising: nothing asks for these yet.
    public const string android_interstitial_id = "kingsmarch_android_interstitial";
    public const string android_rewarded_id = "kingsmarch_android_rewarded";
    public const string ios_interstitial_id = "kingsmarch_ios_interstitial";
    public const string ios_rewarded_id = "kingsmarch_ios_rewarded";
    public const string android_test_interstitial_id = "kingsmarch_android_test_interstitial";
    public const string android_test_rewarded_id = "kingsmarch_android_test_rewarded";
    public const string ios_test_interstitial_id = "kingsmarch_ios_test_interstitial";
    public const string ios_test_rewarded_id = "kingsmarch_ios_test_rewarded";

    static Config() => UseBackendFromSetting();

    /// <summary>The backend's base address, ending in "/".</summary>
    public static string backend_url { get; private set; } = DefaultBackendUrl;

    /// <summary>Why the environment setting was not used, when it was set but is no web address; else none.</summary>
    public static string? BackendSettingProblem { get; private set; }

    /// <summary>Uses another backend from now on (the command line's --backend; tests).</summary>
    /// <exception cref="ArgumentException">Not an absolute http or https address.</exception>
    public static void SetBackendUrl(string address)
    {
        if (!TryNormalise(address, out string? normalised))
        {
            throw new ArgumentException($"The backend needs an absolute http or https address, not '{address}'", nameof(address));
        }
        backend_url = normalised;
    }

    /// <summary>The setting's address, or the default one.</summary>
    public static void UseBackendFromSetting()
    {
        backend_url = FromSetting(out string? problem);
        BackendSettingProblem = problem;
    }

    /// <summary>The application's version text, as the device reports it.</summary>
    public static string GetAppVer() =>
        DataManager.Instance.IsPresent() ? DataManager.Instance.World.Device.AppVersion
            : Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    public static string GetAppId() => android_game_id;

    /// <summary>The interstitial placement of this platform: the test one while the settings ask for test advertising.</summary>
    public static string GetInterstitialAdId() => OperatingSystem.IsIOS()
        ? (TestAds ? ios_test_interstitial_id : ios_interstitial_id)
        : (TestAds ? android_test_interstitial_id : android_interstitial_id);

    /// <summary>The rewarded placement of this platform: the test one while the settings ask for test advertising.</summary>
    public static string GetRewardedAdId() => OperatingSystem.IsIOS()
        ? (TestAds ? ios_test_rewarded_id : ios_rewarded_id)
        : (TestAds ? android_test_rewarded_id : android_rewarded_id);

    /// <summary>The settings' "show_test_ads" of the game data in use; off before any is loaded.</summary>
    private static bool TestAds =>
        DataManager.Instance.IsPresent() && DataManager.Instance.gameData.gameData?.settings is { test_ads: true };

    /// <summary>The game-data request: keys app, user_id and ver, then the data manager's referrer.</summary>
    public static string GetSettingsURL(string userId) =>
        backend_url + endpoint_settings
        + "?app=" + Escape(android_game_id)
        + "&user_id=" + Escape(userId)
        + "&ver=" + Escape(GetAppVer())
        + (DataManager.Instance.IsPresent() ? DataManager.Instance.referrer : "");

    /// <summary>A statistics request: keys app, user_id, ver, duration, level and type, then the extra text.</summary>
    public static string GetStatsURL(string userId, int duration, int level, AnalyticsType type, string extra) =>
        backend_url + endpoint_stats
        + "?app=" + Escape(android_game_id)
        + "&user_id=" + Escape(userId)
        + "&ver=" + Escape(GetAppVer())
        + "&duration=" + duration.ToString(CultureInfo.InvariantCulture)
        + "&level=" + level.ToString(CultureInfo.InvariantCulture)
        + "&type=" + Escape(EnumMembers.Name(type))
        + Escape(extra);

    public static string GetEnemiesURL(string userId, string operation, string extra) =>
        backend_url + endpoint_operations
        + "?operation=" + Escape(operation)
        + "&app=" + Escape(android_game_id)
        + "&user_id=" + Escape(userId)
        + "&ver=" + Escape(GetAppVer())
        + Escape(extra);

    private static string Escape(string? value) => string.IsNullOrEmpty(value) ? "" : Uri.EscapeDataString(value);

    private static string FromSetting(out string? problem)
    {
        problem = null;
        string? setting = Environment.GetEnvironmentVariable(BackendUrlSetting);
        if (string.IsNullOrWhiteSpace(setting))
        {
            return DefaultBackendUrl;
        }
        if (TryNormalise(setting, out string? normalised))
        {
            return normalised;
        }
        problem = $"{BackendUrlSetting} '{setting}' is not an absolute http or https address; using {DefaultBackendUrl}";
        return DefaultBackendUrl;
    }

    private static bool TryNormalise(string? address, [NotNullWhen(true)] out string? normalised)
    {
        normalised = null;
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host)
            || !string.IsNullOrEmpty(uri.Query)
            || !string.IsNullOrEmpty(uri.Fragment))
        {
            return false;
        }
        string text = uri.GetLeftPart(UriPartial.Path);
        normalised = text.EndsWith('/') ? text : text + "/";
        return true;
    }
}

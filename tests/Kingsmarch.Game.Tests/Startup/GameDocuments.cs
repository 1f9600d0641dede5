using System.Text.Json.Nodes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>Game-data documents for the loading tests, made from the built-in copy and told apart by their start amounts.</summary>
internal static class GameDocuments
{
    public static string BuiltIn => GameDataReader.ReadBuiltInText();

    /// <summary>The built-in copy with its own start amounts (soft, hard, experience) and version, and a Finnish table.</summary>
    public static string Marked(float startSoft, int version = 3)
    {
        var root = JsonNode.Parse(BuiltIn)!.AsObject();
        root["version"] = version;
        var settings = root["game_data"]!["settings"]!;
        settings["start_soft"] = startSoft;
        settings["start_hard"] = startSoft / 10f;
        settings["start_xp"] = startSoft / 100f;
        root["game_data"]!["translations"]!["fi"] = new JsonObject { ["hello"] = "hei" };
        return root.ToJsonString();
    }

    public static string WithoutSection(string section)
    {
        var root = JsonNode.Parse(Marked(999))!.AsObject();
        root["game_data"]!.AsObject().Remove(section);
        return root.ToJsonString();
    }

    public static string WithMoraleTime(float moraleTime)
    {
        var root = JsonNode.Parse(Marked(999))!.AsObject();
        root["game_data"]!["settings"]!["morale_time"] = moraleTime;
        return root.ToJsonString();
    }
}

using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>One league of the leaderboard.</summary>
public sealed class LeagueData
{
    /// <summary>Translation key of the league's name.</summary>
    [JsonPropertyName("name")]
    public string? name;

    /// <summary>Name of the league's icon in the scene's icon list.</summary>
    [JsonPropertyName("icon")]
    public string? icon;

    /// <summary>The league's steps, lowest first.</summary>
    [JsonPropertyName("steps")]
    public List<string>? steps;
}

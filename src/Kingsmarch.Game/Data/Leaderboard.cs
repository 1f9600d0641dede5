using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>The leagues, lowest first, and the name pools of the generated players.</summary>
public sealed class Leaderboard
{
    [JsonPropertyName("league")]
    public List<LeagueData>? league;

    [JsonPropertyName("first")]
    public List<string>? firstName;

    [JsonPropertyName("middle")]
    public List<string>? middleName;

    [JsonPropertyName("last")]
    public List<string>? lastName;
}

using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>Flight and splash of one projectile, found by <see cref="name"/>.</summary>
public sealed class ProjectileGameData
{
    [JsonPropertyName("name")]
    public ProjectileName name;

    [JsonPropertyName("speed")]
    public float speed;

    /// <summary>Splash radius; 0 for none.</summary>
    [JsonPropertyName("splash_range")]
    public float splashRange;

    /// <summary>Whether the aim point follows the target.</summary>
    [JsonPropertyName("tracking")]
    public bool tracking;
}

using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>A price in hard and soft currency; affordable when the player holds at least both parts.</summary>
public sealed class Cost
{
    public readonly float hard;
    public readonly float soft;

    /// <summary>The two-value creation; the reader binds the JSON keys "hard" and "soft" to it, 0 when missing.</summary>
    [JsonConstructor]
    public Cost(float hard, float soft)
    {
        this.hard = hard;
        this.soft = soft;
    }

    /// <summary>Creation from an upgrade-price array: item 0 is hard, item 1 soft, further items are ignored.</summary>
    /// <exception cref="ArgumentException">The array holds fewer than two numbers.</exception>
    public Cost(IReadOnlyList<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count < 2)
        {
            throw new ArgumentException($"A price needs two numbers [hard, soft], got {values.Count}.", nameof(values));
        }
        hard = values[0];
        soft = values[1];
    }

    public override string ToString() => $"hard {hard}, soft {soft}";
}

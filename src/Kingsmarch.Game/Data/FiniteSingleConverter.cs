using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Reads a 32-bit float strictly: a JSON number that fits the type. The framework would turn 1e39
/// into infinity, which no price, health or timer can use.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }
        throw new JsonException(reader.TokenType == JsonTokenType.Number
            ? "The number does not fit a 32-bit float."
            : $"Expected a number, got {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}

/*
 * Turns enum values in JSON into declared members and back into names. The non-generic factory
 * takes on any enum type and hands the serializer a GameEnumConverter<T> closed over it. That
 * class keeps four static tables, built once per enum type from the member names and joined by
 * index: entry i of each describes the same member. Read searches them and returns the matching
 * value or throws a JsonException, while Write leaves the naming to EnumMembers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Reads an enumeration from its member name (exact, else ignoring letter case) or from the number of
/// a declared member, and writes the member name. Unlike the framework's string-enum converter it
/// refuses undeclared numbers and comma-joined flag lists, which would slip past every look-up.
/// </summary>
internal sealed class GameEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(GameEnumConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class GameEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly string[] Names = Enum.GetNames<T>();
    private static readonly byte[][] Utf8Names = Array.ConvertAll(Names, System.Text.Encoding.UTF8.GetBytes);
    /// <summary>
    /// Parsed from Names in order, so Values[i] belongs to Names[i]; two names for one number
    /// simply give two equal entries.
    /// </summary>
    private static readonly T[] Values = Array.ConvertAll(Names, Enum.Parse<T>);
    private static readonly long[] Numbers = Array.ConvertAll(Values, static v => Convert.ToInt64(v, CultureInfo.InvariantCulture));

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            for (int i = 0; i < Utf8Names.Length; i++)
            {
                if (reader.ValueTextEquals(Utf8Names[i]))
                {
                    return Values[i];
                }
            }
            // Reached only when no name matched exactly, so an exact match wins over one that
            // differs in case, and the string is allocated only here.
            string text = reader.GetString()!;
            for (int i = 0; i < Names.Length; i++)
            {
                if (string.Equals(Names[i], text, StringComparison.OrdinalIgnoreCase))
                {
                    return Values[i];
                }
            }
            throw new JsonException($"\"{text}\" is not a member of {typeof(T).Name}.");
        }
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A fraction or a number beyond 64 bits fails here and ends at the same exception as
            // an undeclared number: for HistoricPeriod, 2 gives WW2, while 7 and 2.5 are refused.
            if (reader.TryGetInt64(out long number))
            {
                int index = Array.IndexOf(Numbers, number);
                if (index >= 0)
                {
                    return Values[index];
                }
            }
            throw new JsonException($"{reader.GetDouble()} is not the number of a member of {typeof(T).Name}.");
        }
        throw new JsonException($"Expected a member name or number of {typeof(T).Name}, got {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(EnumMembers.Name(value));
}

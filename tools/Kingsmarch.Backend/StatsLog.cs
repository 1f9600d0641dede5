using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kingsmarch.Backend;

/// <summary>Appends one JSON object a line for every statistics request; requests arrive on many threads.</summary>
public sealed class StatsLog
{
    private readonly object _gate = new();

    public StatsLog(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
    }

    public string Path { get; }

    /// <summary>The key under which a line holds the client's query keys, apart from the line's own "time" and "query".</summary>
    public const string KeysKey = "keys";

    /// <summary>
    /// Records when the request came, its query as it was sent, and under <see cref="KeysKey"/> the query's
    /// keys in their order, each value decoded; a key the client repeated holds its values joined by commas.
    /// </summary>
    public void Record(string rawQuery, IEnumerable<KeyValuePair<string, string>> query)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("query", rawQuery);
            json.WriteStartObject(KeysKey);
            foreach (var (key, value) in query)
            {
                json.WriteString(key, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
        lock (_gate)
        {
            File.AppendAllText(Path, line);
        }
    }
}

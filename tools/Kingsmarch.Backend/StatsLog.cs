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

    /// <summary>Records the request's query keys in their order, each value as it was sent (decoded).</summary>
    public void Record(string rawQuery, IEnumerable<KeyValuePair<string, string>> query)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            foreach (var (key, value) in query)
            {
                json.WriteString(key, value);
            }
            json.WriteString("query", rawQuery);
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
        lock (_gate)
        {
            File.AppendAllText(Path, line);
        }
    }
}

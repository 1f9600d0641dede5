using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The game's analytics service: it keeps what it is told (the login, the player's id, named events) as
/// one JSON object a line in a file of the persistent folder, and sends nothing anywhere. Events are kept
/// only while collection is on; the id, once known, is written when collection comes on.
/// </summary>
public sealed class AnalyticsLog
{
    private readonly string _path;
    private readonly Action<string> _warn;
    private bool _collecting;
    private bool _warned;
    private string? _userId;

    /// <param name="warn">Where a failed write is reported, once.</param>
    public AnalyticsLog(string path, Action<string> warn)
    {
        _path = path;
        _warn = warn;
    }

    public string FilePath => _path;

    public bool IsCollecting => _collecting;

    public void SetCollectionEnabled(bool enabled)
    {
        if (enabled == _collecting)
        {
            return;
        }
        _collecting = enabled;
        if (enabled && _userId is not null)
        {
            Write("user_id", null, null, null);
        }
    }

    public void LogLogin() => Write("login", null, null, null);

    public void SetUserId(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        _userId = userId;
        Write("user_id", null, null, null);
    }

    public void LogEvent(string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        Write("event", eventName, null, null);
    }

    public void LogEvent(string eventName, string parameter, double value)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(parameter);
        Write("event", eventName, parameter, value);
    }

    private void Write(string kind, string? name, string? parameter, double? value)
    {
        if (!_collecting)
        {
            return;
        }
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            if (_userId is not null)
            {
                json.WriteString("user_id", _userId);
            }
            if (name is not null)
            {
                json.WriteString("name", name);
            }
            if (parameter is not null)
            {
                json.WriteString("parameter", parameter);
                // JSON has no NaN or infinity; such a number is kept as its text.
                if (double.IsFinite(value!.Value))
                {
                    json.WriteNumber("value", value.Value);
                }
                else
                {
                    json.WriteString("value", value.Value.ToString(CultureInfo.InvariantCulture));
                }
            }
            json.WriteEndObject();
        }
        try
        {
            File.AppendAllText(_path, Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _warn($"The analytics log {_path} cannot be written: {exception.Message}");
            }
        }
    }
}

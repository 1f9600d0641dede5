using System.Globalization;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Where an X display name (the DISPLAY setting) says its server listens: a local socket for ":N", "unix:N"
/// and "unix/:N", a TCP port (6000 + N) for "host:N" and "tcp/host:N". The screen number after a dot does not
/// change the address.
/// </summary>
internal sealed record XDisplayAddress(string? Host, int Number)
{
    public const int FirstTcpPort = 6000;

    /// <summary>True for a server on this machine reached through its socket file (or its abstract twin on Linux).</summary>
    public bool IsLocalSocket => Host is null;

    public string SocketPath => $"/tmp/.X11-unix/X{Number.ToString(CultureInfo.InvariantCulture)}";

    public int TcpPort => FirstTcpPort + Number;

    /// <summary>The address of a display name; false for names we cannot read (a socket path, DECnet's "::").</summary>
    public static bool TryParse(string? name, out XDisplayAddress address)
    {
        address = new XDisplayAddress(null, 0);
        if (string.IsNullOrWhiteSpace(name) || name.StartsWith('/'))
        {
            return false;
        }
        string protocol = "";
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            protocol = name[..slash];
            name = name[(slash + 1)..];
        }
        int colon = name.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && name[colon - 1] == ':'))
        {
            return false;
        }
        string host = name[..colon];
        string rest = name[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || number.Length > 5 || !number.All(char.IsAsciiDigit))
        {
            return false;
        }
        int value = int.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture);
        if (value > ushort.MaxValue - FirstTcpPort)
        {
            return false;
        }
        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            host = host[1..^1];
        }
        bool local = protocol is "unix" or "local" || (protocol is "" && host is "" or "unix");
        if (!local && protocol is not ("" or "tcp" or "inet" or "inet6"))
        {
            return false;
        }
        address = new XDisplayAddress(local ? null : (host.Length == 0 ? "localhost" : host), value);
        return true;
    }
}

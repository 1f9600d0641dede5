using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Asks an X server whether it is there before the X library connects for good: it opens the server's socket,
/// sends the opening of a connection and waits, a bounded time, for the first byte of the server's answer
/// (a refusal). The X library itself would wait forever on a server that accepts and never answers.
/// </summary>
internal static class XServerCheck
{
    // Connection setup: little-endian byte order, no authorisation. It asks for protocol 0.0, which every server
    // refuses at once: a client that was let in and left would make a server with no other client reset, and
    // the X library's connection right after would meet the reset.
    private static readonly byte[] SetupRequest = [(byte)'l', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>True when a server answered at <paramref name="address"/>; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool Answers(XDisplayAddress address, string displayName, TimeSpan timeout, out string problem)
    {
        problem = "";
        string? refusal = null;
        foreach (var endPoint in EndPoints(address))
        {
            using var socket = endPoint is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                socket.ConnectAsync(endPoint, cancel.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException or IOException)
            {
                refusal ??= exception is OperationCanceledException
                    ? $"the display '{displayName}' did not take the connection within {Seconds(timeout)} s"
                    : $"no X server is listening on the display '{displayName}'";
                continue;
            }
            try
            {
                socket.Send(SetupRequest);
                var answer = new byte[1];
                int read = socket.ReceiveAsync(answer, SocketFlags.None, cancel.Token).AsTask().GetAwaiter().GetResult();
                if (read == 1)
                {
                    return true;
                }
                problem = $"the X server of the display '{displayName}' closed the connection without answering";
            }
            catch (OperationCanceledException)
            {
                problem = $"the X server of the display '{displayName}' did not answer within {Seconds(timeout)} s";
            }
            catch (Exception exception) when (exception is SocketException or IOException)
            {
                problem = $"the X server of the display '{displayName}' dropped the connection: {exception.Message}";
            }
            return false;
        }
        problem = refusal ?? $"no X server is listening on the display '{displayName}'";
        return false;
    }

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Where the X library would connect, in its order: on Linux the abstract socket before the socket file.</summary>
    private static IEnumerable<EndPoint> EndPoints(XDisplayAddress address)
    {
        if (!address.IsLocalSocket)
        {
            yield return new DnsEndPoint(address.Host!, address.TcpPort);
            yield break;
        }
        if (OperatingSystem.IsLinux())
        {
            yield return new UnixDomainSocketEndPoint("\0" + address.SocketPath);
        }
        if (File.Exists(address.SocketPath))
        {
            yield return new UnixDomainSocketEndPoint(address.SocketPath);
        }
    }
}

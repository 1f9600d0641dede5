using System.Net;
using System.Net.Sockets;

namespace Kingsmarch.Tests.Tour;

/// <summary>
/// A game-data server that takes the connection and never answers, as a server that hangs does: the game
/// then shows its loading view for its whole wait before it falls back on its own copy of the data.
/// </summary>
public sealed class SilentBackend : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _held = [];
    private readonly Task _accepting;

    public SilentBackend()
    {
        _listener.Start();
        _accepting = Task.Run(AcceptAsync);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync();
                // Held open and unread until the end: the request waits on an answer that never comes.
                lock (_held)
                {
                    _held.Add(client);
                }
            }
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(5));
        lock (_held)
        {
            foreach (var client in _held)
            {
                client.Dispose();
            }
        }
    }
}

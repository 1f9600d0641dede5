using System.Net;
using System.Net.Sockets;

namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>The check that an X server answers, against stand-in servers on loopback TCP.</summary>
public sealed class XServerCheckTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(500);

    [Fact]
    public async Task A_server_that_answers_even_with_a_refusal_is_there()
    {
        using var server = Listen(out var address);
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptSocketAsync();
            var setup = new byte[12];
            int read = 0;
            while (read < setup.Length)
            {
                read += await client.ReceiveAsync(setup.AsMemory(read), SocketFlags.None);
            }
            // The first byte of a refusal: 0, "Failed".
            await client.SendAsync(new byte[] { 0 }, SocketFlags.None);
            return setup;
        });

        bool answered = XServerCheck.Answers(address, "test:0", Timeout, out var problem);

        Assert.True(answered, problem);
        var setup = await serving;
        // A protocol version no server takes, so the check is refused and never becomes a client.
        Assert.Equal((byte)'l', setup[0]);
        Assert.Equal(0, setup[2] | setup[3] | setup[4] | setup[5]);
    }

    [Fact]
    public async Task A_server_that_takes_the_connection_and_never_answers_is_reported_in_bounded_time()
    {
        using var server = Listen(out var address);
        var accepting = server.AcceptSocketAsync();

        bool answered = XServerCheck.Answers(address, "test:0", Timeout, out var problem);

        Assert.False(answered);
        Assert.Equal("the X server of the display 'test:0' did not answer within 0.5 s", problem);
        (await accepting).Dispose();
    }

    [Fact]
    public void A_port_nobody_listens_on_is_no_server()
    {
        XDisplayAddress address;
        using (Listen(out address))
        {
        }

        bool answered = XServerCheck.Answers(address, "test:0", Timeout, out var problem);

        Assert.False(answered);
        Assert.Equal("no X server is listening on the display 'test:0'", problem);
    }

    /// <summary>A loopback listener on a port the system picks, and the display address that names it.</summary>
    private static TcpListener Listen(out XDisplayAddress address)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Assert.InRange(port, XDisplayAddress.FirstTcpPort, ushort.MaxValue);
        address = new XDisplayAddress("127.0.0.1", port - XDisplayAddress.FirstTcpPort);
        return listener;
    }
}

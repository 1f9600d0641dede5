/*
 * Checks how XDisplayAddress.TryParse splits an X display name into host and number, and the
 * socket path or TCP port that follows from them.
 */
namespace Kingsmarch.Engine.Raylib.Tests;

public sealed class XDisplayAddressTests
{
    /// <summary>
    /// A null host means a local Unix socket. The screen after the dot is dropped, so ":99.0" is
    /// display 99, and "tcp/:4" without a host becomes localhost.
    /// </summary>
    public static TheoryData<string, string?, int> Readable => new()
    {
        { ":0", null, 0 },
        { ":99.0", null, 99 },
        { "unix:12", null, 12 },
        { "unix/:7.1", null, 7 },
        { "local/myhost:3", null, 3 },
        { "localhost:10.0", "localhost", 10 },
        { "tcp/example.test:2", "example.test", 2 },
        { "tcp/:4", "localhost", 4 },
        { "[::1]:5", "::1", 5 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_display_name_gives_the_socket_or_port_its_server_listens_on(string name, string? host, int number)
    {
        Assert.True(XDisplayAddress.TryParse(name, out var address));
        Assert.Equal(host, address.Host);
        Assert.Equal(number, address.Number);
        if (host is null)
        {
            Assert.Equal($"/tmp/.X11-unix/X{number}", address.SocketPath);
        }
        else
        {
            // Display 10 on localhost is port 6010. The rejected ":99999" below would need port
            // 105999, above the limit of 65535.
            Assert.Equal(6000 + number, address.TcpPort);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData(":99999")]
    [InlineData("decnet::0")]
    [InlineData("/private/tmp/com.example.launchd/org.server:0")]
    [InlineData("weird/host:0")]
    public void A_name_it_cannot_read_is_left_to_the_x_library(string name)
    {
        Assert.False(XDisplayAddress.TryParse(name, out _));
    }
}

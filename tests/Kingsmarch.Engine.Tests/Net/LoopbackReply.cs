using System.Text;

namespace Kingsmarch.Engine.Tests.Net;

/// <summary>What the loopback server sends back: a status and a body, sent whole with a length.</summary>
public sealed record LoopbackReply(int Status, byte[] Body, string ContentType = "application/json")
{
    public static LoopbackReply Text(int status, string body, string contentType = "application/json") =>
        new(status, Encoding.UTF8.GetBytes(body), contentType);
}

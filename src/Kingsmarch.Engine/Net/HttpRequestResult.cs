namespace Kingsmarch.Engine.Net;

/// <summary>How a request ended.</summary>
public enum HttpRequestResult
{
    /// <summary>Not finished yet (or not sent).</summary>
    InProgress = 0,

    /// <summary>A success status and a body that could be read as text.</summary>
    Success = 1,

    /// <summary>No answer: refused, unreachable, reset, cut off, or the time-out ran out.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 3,

    /// <summary>The server answered, but the body could not be taken in (too large, or not text in its encoding).</summary>
    DataProcessingError = 4,
}

using System.Net;
using System.Text;
using Kingsmarch.Engine.Routines;

namespace Kingsmarch.Engine.Net;

/// <summary>
/// One HTTP GET. It runs on the thread pool; a timed routine yields it and resumes in the first frame
/// after it is done, so no frame ever waits on the network. The time-out, in whole seconds, covers
/// connecting, the headers and the body together. Read <see cref="Result"/> and the rest only once
/// <see cref="IsDone"/> is true.
/// </summary>
public sealed class HttpGetRequest : IPendingOperation, IDisposable
{
    /// <summary>Bodies larger than this are refused as a processing error rather than held in memory.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    /// <summary>Sends without waiting that are still running; more than this are dropped, not queued.</summary>
    public const int MaxUnwaitedSends = 32;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
    })
    {
        // Each request brings its own time-out through its cancellation.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static int _unwaitedSends;

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private int _sent;
    private volatile bool _givenUp;

    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The time-out is below 1 second.</exception>
    public HttpGetRequest(string url, int timeoutSeconds)
    {
        Uri = CheckAddress(url);
        if (timeoutSeconds < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "the time-out is at least 1 second");
        }
        TimeoutSeconds = timeoutSeconds;
    }

    public Uri Uri { get; }

    public int TimeoutSeconds { get; }

    public bool IsDone => _done;

    public HttpRequestResult Result { get; private set; }

    /// <summary>The status the server answered with; 0 when there was no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body as text, after a success.</summary>
    public string? Text { get; private set; }

    /// <summary>What went wrong, in a line, after any other result.</summary>
    public string? Error { get; private set; }

    /// <summary>Sends all the requests still running without anyone waiting for them (tests read it).</summary>
    public static int UnwaitedSendsInFlight => Volatile.Read(ref _unwaitedSends);

    /// <summary>Starts the request and returns at once.</summary>
    /// <exception cref="InvalidOperationException">The request was sent before.</exception>
    public HttpGetRequest Send()
    {
        if (Interlocked.Exchange(ref _sent, 1) != 0)
        {
            throw new InvalidOperationException($"The request for {Uri} was sent already");
        }
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>
    /// Sends a GET whose answer nobody reads. It has its own time-out, and at most
    /// <see cref="MaxUnwaitedSends"/> run at once; false when it was dropped for that. It never throws
    /// for the network: a failed send is not noticed.
    /// </summary>
    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    public static bool SendWithoutWaiting(string url, int timeoutSeconds)
    {
        var uri = CheckAddress(url);
        if (timeoutSeconds < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "the time-out is at least 1 second");
        }
        if (Interlocked.Increment(ref _unwaitedSends) > MaxUnwaitedSends)
        {
            Interlocked.Decrement(ref _unwaitedSends);
            return false;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Nobody waits for this answer, so there is nobody to tell.
            }
            finally
            {
                Interlocked.Decrement(ref _unwaitedSends);
            }
        });
        return true;
    }

    /// <summary>Gives the request up: one still running ends as a connection error.</summary>
    public void Dispose()
    {
        if (!_done)
        {
            _givenUp = true;
            try
            {
                _cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // Finished in the meantime.
            }
        }
    }

    private static Uri CheckAddress(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"Only absolute http or https addresses can be requested: '{url}'", nameof(url));
        }
        return uri;
    }

    private async Task RunAsync()
    {
        try
        {
            _cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
            await FetchAsync(_cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Finish(HttpRequestResult.ConnectionError, _givenUp ? "given up" : $"no answer within {TimeoutSeconds} s");
        }
        catch (HttpRequestException exception)
        {
            Finish(HttpRequestResult.ConnectionError, exception.Message);
        }
        catch (IOException exception)
        {
            Finish(HttpRequestResult.ConnectionError, exception.Message);
        }
        catch (Exception exception)
        {
            Finish(HttpRequestResult.ConnectionError, exception.Message);
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    private async Task FetchAsync(CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Uri);
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        StatusCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            Finish(HttpRequestResult.ProtocolError, $"status {StatusCode} {response.ReasonPhrase}");
            return;
        }
        if (response.Content.Headers.ContentLength > MaxBodyBytes)
        {
            Finish(HttpRequestResult.DataProcessingError, $"the body of {response.Content.Headers.ContentLength} bytes is over {MaxBodyBytes}");
            return;
        }

        using var body = new MemoryStream();
        await using (var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        {
            byte[] buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxBodyBytes)
                {
                    Finish(HttpRequestResult.DataProcessingError, $"the body is over {MaxBodyBytes} bytes");
                    return;
                }
                body.Write(buffer, 0, read);
            }
        }

        if (!TryDecode(body.GetBuffer().AsSpan(0, (int)body.Length), response.Content.Headers.ContentType?.CharSet, out string? text, out string? problem))
        {
            Finish(HttpRequestResult.DataProcessingError, problem);
            return;
        }
        Text = text;
        Finish(HttpRequestResult.Success, null);
    }

    /// <summary>Text in the charset the server named, UTF-8 when it named none; bytes that do not fit are an error.</summary>
    private static bool TryDecode(ReadOnlySpan<byte> bytes, string? charset, out string? text, out string? problem)
    {
        text = null;
        problem = null;
        Encoding encoding;
        try
        {
            encoding = string.IsNullOrWhiteSpace(charset) || charset.Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase)
                ? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true)
                : Encoding.GetEncoding(charset.Trim('"'), EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        }
        catch (ArgumentException)
        {
            problem = $"unknown charset '{charset}'";
            return false;
        }
        // The UTF-8 reader above is built without a preamble of its own, so ask for the standard one.
        var preamble = encoding.CodePage == Encoding.UTF8.CodePage ? Encoding.UTF8.Preamble : encoding.Preamble;
        if (preamble.Length > 0 && bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }
        try
        {
            text = encoding.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException exception)
        {
            problem = $"the body is not {encoding.WebName} text: {exception.Message}";
            return false;
        }
    }

    private void Finish(HttpRequestResult result, string? error)
    {
        if (_done)
        {
            return;
        }
        Result = result;
        Error = error;
        // Written last: the main thread reads the rest only after it sees this.
        _done = true;
    }
}

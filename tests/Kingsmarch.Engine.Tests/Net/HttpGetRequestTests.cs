/*
 * Runs GET requests against a loopback server and checks the result, status, text and error each
 * ending leaves behind. Most tests send, block in WaitUntilDone and then read the outcome, so a
 * request has to finish without any frames being run. The routine test instead yields the request
 * from a component while the world keeps stepping. The last test covers sends nobody waits for,
 * whose in-flight count is static and therefore has to drain before the test ends.
 */
using System.Collections;
using System.Diagnostics;
using Kingsmarch.Engine.Net;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Net;

/// <summary>The GET against real sockets on 127.0.0.1: every way it can end, and waiting for it from a routine.</summary>
public sealed class HttpGetRequestTests
{
    /// <summary>
    /// Polls instead of blocking for good, so a request that hangs fails the test with a message.
    /// The default of 10 s outlasts the time-outs of 1 and 5 s used with it.
    /// </summary>
    private static void WaitUntilDone(HttpGetRequest request, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone, $"not done after {seconds} s");
    }

    [Fact]
    public void A_success_gives_the_body_as_text_and_the_request_line_is_the_address()
    {
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, "{\"version\":3,\"name\":\"Kåre\"}"));
        using var request = new HttpGetRequest(server.BaseUrl + "settings.php?app=and.ry&user_id=A%26B&ver=1.0", 5).Send();

        WaitUntilDone(request);

        Assert.Equal(HttpRequestResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"version\":3,\"name\":\"Kåre\"}", request.Text);
        // The query must arrive exactly as written: if %26 were unescaped to &, the value A&B
        // would split into two parameters.
        Assert.Equal(["GET /settings.php?app=and.ry&user_id=A%26B&ver=1.0 HTTP/1.1"], server.RequestLines);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    public void An_error_status_is_a_protocol_error_without_a_body(int status)
    {
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(status, "{\"version\":1}"));
        using var request = new HttpGetRequest(server.BaseUrl + "x", 5).Send();

        WaitUntilDone(request);

        Assert.Equal(HttpRequestResult.ProtocolError, request.Result);
        Assert.Equal(status, request.StatusCode);
        // The server does send a body with the error status, but the request must not hand it out
        // as text.
        Assert.Null(request.Text);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error);
    }

    [Theory]
    [InlineData("application/json")]
    [InlineData("application/json; charset=utf-8")]
    public void A_body_that_is_not_text_in_its_encoding_is_a_processing_error(string contentType)
    {
        // These bytes are not valid UTF-8, so decoding has to fail rather than slip in replacement
        // characters, whether or not the content type names the charset.
        using var server = LoopbackHttpServer.Answering(new LoopbackReply(200, [0x7B, 0xC3, 0x28, 0xFF, 0x7D], contentType));
        using var request = new HttpGetRequest(server.BaseUrl, 5).Send();

        WaitUntilDone(request);

        Assert.Equal(HttpRequestResult.DataProcessingError, request.Result);
        Assert.Null(request.Text);
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text()
    {
        // The three leading bytes are the UTF-8 mark; only the two braces may remain in the text.
        using var server = LoopbackHttpServer.Answering(new LoopbackReply(200, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']));
        using var request = new HttpGetRequest(server.BaseUrl, 5).Send();

        WaitUntilDone(request);

        Assert.Equal("{}", request.Text);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error_well_within_a_second()
    {
        var clock = Stopwatch.StartNew();
        using var request = new HttpGetRequest($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/settings.php", 5).Send();

        WaitUntilDone(request);

        Assert.Equal(HttpRequestResult.ConnectionError, request.Result);
        // No response came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.StatusCode);
        // Far below the 5 s time-out, which shows that the refusal itself ended the request.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void A_server_that_never_answers_is_a_connection_error_when_the_time_out_runs_out()
    {
        using var server = LoopbackHttpServer.NeverAnswering();
        var clock = Stopwatch.StartNew();
        using var request = new HttpGetRequest(server.BaseUrl, 1).Send();

        WaitUntilDone(request);

        Assert.Equal(HttpRequestResult.ConnectionError, request.Result);
        // The lower bound shows that the request really waited for its one second, with a little
        // room for timer rounding; the upper one leaves room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.95, 2.0);
        Assert.Contains("1 s", request.Error);
    }

    [Fact]
    public void Giving_a_request_up_ends_it_as_a_connection_error()
    {
        using var server = LoopbackHttpServer.NeverAnswering();
        // Not a using declaration, because disposing is the act under test. With a time-out of 30
        // s and a wait of 2 s, only the disposal can end the request in time; its result and error
        // must stay readable afterwards.
        var request = new HttpGetRequest(server.BaseUrl, 30).Send();

        request.Dispose();
        WaitUntilDone(request, 2);

        Assert.Equal(HttpRequestResult.ConnectionError, request.Result);
        Assert.Equal("given up", request.Error);
    }

    /// <summary>
    /// The first address is relative, the other two are absolute but not web schemes. Both ways of
    /// sending throw for them, so a bad address is not reported as a dropped send.
    /// </summary>
    [Theory]
    [InlineData("settings.php")]
    [InlineData("ftp://127.0.0.1/settings.php")]
    [InlineData("file:///etc/passwd")]
    public void Only_absolute_web_addresses_are_requested(string address)
    {
        Assert.Throws<ArgumentException>(() => new HttpGetRequest(address, 5));
        Assert.Throws<ArgumentException>(() => HttpGetRequest.SendWithoutWaiting(address, 5));
    }

    [Fact]
    public void A_request_is_sent_once_and_its_time_out_is_at_least_a_second()
    {
        using var server = LoopbackHttpServer.Answering(LoopbackReply.Text(200, "ok"));
        using var request = new HttpGetRequest(server.BaseUrl, 5).Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpGetRequest(server.BaseUrl, 0));
        // Waits first, so that the server has read the request line before the lines are counted.
        WaitUntilDone(request);
        Assert.Single(server.RequestLines);
    }

    [Fact]
    public void A_routine_waits_for_the_request_while_frames_keep_running()
    {
        using var server = LoopbackHttpServer.NeverAnswering();
        var test = new TestWorld(1f / 60f);
        var waiter = test.Root("Waiter").AddComponent<RequestWaiter>();
        // Set before the first frame, since the component sends to this address when it starts.
        waiter.Url = server.BaseUrl;
        test.Frame();

        var clock = Stopwatch.StartNew();
        long frames = 0;
        // The waiter writes Result only after its routine resumes, so this loop relies on
        // InProgress being the enum's default value. The 5 s cap ends it if the routine never
        // wakes.
        while (waiter.Result == HttpRequestResult.InProgress && clock.Elapsed.TotalSeconds < 5)
        {
            test.Frame();
            frames++;
            Thread.Sleep(1);
        }

        Assert.Equal(HttpRequestResult.ConnectionError, waiter.Result);
        Assert.True(frames > 100, $"only {frames} frames ran during the wait");
        // Counts frames between sending and resuming, so a routine that carried on without waiting
        // would fail here even though the result is right.
        Assert.InRange(waiter.ResumedAtFrame - waiter.SentAtFrame, 60, long.MaxValue);
    }

    [Fact]
    public void Sends_without_waiting_never_throw_and_each_ends_with_its_own_time_out()
    {
        using var silent = LoopbackHttpServer.NeverAnswering();
        string closed = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/stats.php";

        // A server that never answers holds every place for a second: the sends past the limit are dropped.
        int sent = 0;
        for (int i = 0; i < HttpGetRequest.MaxUnwaitedSends + 8; i++)
        {
            // False means the send was dropped because every place was taken; it is not an error.
            if (HttpGetRequest.SendWithoutWaiting(silent.BaseUrl + "stats.php", 1))
            {
                sent++;
            }
            Assert.InRange(HttpGetRequest.UnwaitedSendsInFlight, 0, HttpGetRequest.MaxUnwaitedSends);
        }
        // The loop takes far less than the one-second time-out, so no place is freed meanwhile and
        // at most the limit can get through.
        Assert.InRange(sent, 1, HttpGetRequest.MaxUnwaitedSends);

        // A refused connection ends at once and frees its place, so these are only bounded by the limit.
        for (int i = 0; i < 8; i++)
        {
            HttpGetRequest.SendWithoutWaiting(closed, 1);
            Assert.InRange(HttpGetRequest.UnwaitedSendsInFlight, 0, HttpGetRequest.MaxUnwaitedSends);
        }

        var clock = Stopwatch.StartNew();
        // Each send gives its place back when it ends, by refusal or after its second, so the
        // count must reach 0 well within 10 s.
        while (HttpGetRequest.UnwaitedSendsInFlight > 0 && clock.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(10);
        }
        Assert.Equal(0, HttpGetRequest.UnwaitedSendsInFlight);
        Assert.True(silent.Connections > 0);
    }

    private sealed class RequestWaiter : Component
    {
        public string Url = "";

        public HttpRequestResult Result { get; private set; }

        public long SentAtFrame { get; private set; }

        public long ResumedAtFrame { get; private set; }

        protected internal override void OnStart() => StartRoutine(Wait());

        private IEnumerator Wait()
        {
            // Disposed when the routine ends, which is why the outcome is copied into the
            // component's own properties.
            using var request = new HttpGetRequest(Url, 1).Send();
            SentAtFrame = Time.FrameCount;
            // Yielding the request parks the routine until the request is done, while the world's
            // frames go on.
            yield return request;
            ResumedAtFrame = Time.FrameCount;
            Result = request.Result;
        }
    }
}

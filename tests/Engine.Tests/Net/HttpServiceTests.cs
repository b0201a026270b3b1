/*
 * Checks that the HTTP service delivers the outcome of a request as a result through a main-thread
 * queue, whether it succeeds, fails, times out or is aborted. A stub handler stands in for the
 * network, so no request leaves the process. Callbacks run only when the test drains the queue,
 * which is why the tests poll with Drain until a result appears, for at most ten seconds. Two
 * tests also hold requests back behind a start-up task, and one replaces the clock.
 */
using System.Net;
using Spellwheel.Engine.Net;

namespace Spellwheel.Engine.Tests.Net;

public class HttpServiceTests
{
    /// <summary>Answers every request by running the given function.</summary>
    private sealed class StubHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            answer(request, cancellationToken);
    }

    /// <summary>
    /// Sends one request and plays the main thread until its callback has run. A missing callback
    /// ends in a TimeoutException instead of a test that hangs.
    /// </summary>
    private static HttpResult SendAndWait(HttpMessageHandler handler, TimeSpan timeout, Action<HttpCall>? whileOut = null)
    {
        var main = new MainThreadQueue();
        using var http = new HttpService(main, handler);
        HttpResult? result = null;
        var call = http.Send(new HttpRequestData { Url = "http://server.test/x", Timeout = timeout }, r => result = r);
        // Runs before the first Drain, so the callback cannot have come yet and an abort here
        // always meets a request without a delivered result.
        whileOut?.Invoke(call);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (result == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            main.Drain();
            Thread.Sleep(1);
        }
        return result ?? throw new TimeoutException("the callback never came");
    }

    public static TheoryData<string> Failures => new() { "refused", "unexpected exception", "timed out", "aborted" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_reaches_the_callback_on_the_main_thread(string failure)
    {
        // The first two cases throw straight from the handler. The other two share a handler that
        // waits until its token is cancelled, so they differ only in who cancels it: the 50 ms
        // time-out or the call to Abort.
        HttpMessageHandler handler = failure switch
        {
            "refused" => new StubHandler((_, _) => throw new HttpRequestException("connection refused")),
            "unexpected exception" => new StubHandler((_, _) => throw new NotSupportedException("a handler bug")),
            _ => new StubHandler(async (_, token) =>
            {
                await Task.Delay(Timeout.Infinite, token);
                return new HttpResponseMessage(HttpStatusCode.OK);
            }),
        };
        // The 30 seconds are longer than the ten that SendAndWait polls, so in the other cases a
        // time-out cannot pass for the expected failure.
        var result = SendAndWait(handler, failure == "timed out" ? TimeSpan.FromMilliseconds(50) : TimeSpan.FromSeconds(30),
            failure == "aborted" ? call => call.Abort() : null);

        Assert.False(result.IsSuccess);
        Assert.NotNull(result.TransportError);
        // The two flags tell the causes apart: a time-out must not look like an abort, and a
        // refused connection sets neither.
        Assert.Equal(failure == "timed out", result.TimedOut);
        Assert.Equal(failure == "aborted", result.Aborted);
    }

    [Fact]
    public async Task A_time_out_runs_on_the_clock_the_service_was_given()
    {
        var handler = new StubHandler(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var main = new MainThreadQueue();
        using var http = new HttpService(main, handler, time: clock);
        HttpResult? result = null;
        http.Send(new HttpRequestData { Url = "http://server.test/x", Timeout = TimeSpan.FromMilliseconds(50) }, r => result = r);

        // Far longer than the time-out in real time, none of it on the service's clock.
        await Task.Delay(300);
        // Draining first matters: a callback already queued would otherwise stay unseen and the
        // check would pass for nothing.
        main.Drain();
        Assert.Null(result);

        // Moves the service's clock exactly to the time-out. The cancellation may still finish on
        // another thread, so the loop below polls in real time.
        clock.Advance(TimeSpan.FromMilliseconds(50));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (result == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(1);
            main.Drain();
        }
        Assert.NotNull(result);
        Assert.True(result.TimedOut);
    }

    [Fact]
    public void An_answer_carries_its_status_and_body()
    {
        var result = SendAndWait(new StubHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Conflict)
        {
            Content = new StringContent("{\"errorCode\":7}"),
        })), TimeSpan.FromSeconds(30));

        // An error status is still an answer: there is no transport error and the body can be
        // read, yet 409 does not count as success.
        Assert.Null(result.TransportError);
        Assert.Equal(409, result.StatusCode);
        Assert.Equal("{\"errorCode\":7}", result.Body);
        Assert.False(result.IsSuccess);
    }

    [Theory]
    [InlineData("started")]
    [InlineData("failed to start")]
    [InlineData("aborted while waiting")]
    public async Task A_request_waits_for_a_starting_service_and_its_time_out_runs_from_then(string outcome)
    {
        var starting = new TaskCompletionSource();
        // Counts the requests that reach the handler. It may run on a pool thread, hence the
        // interlocked increment and the volatile reads.
        var sent = 0;
        var handler = new StubHandler((_, _) =>
        {
            Interlocked.Increment(ref sent);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("up") });
        });
        var main = new MainThreadQueue();
        using var http = new HttpService(main, handler, starting.Task);
        HttpResult? result = null;
        var call = http.Send(new HttpRequestData { Url = "http://server.test/x", Timeout = TimeSpan.FromMilliseconds(100) }, r => result = r);

        // Longer than the time-out: waiting for the service is not part of it.
        await Task.Delay(300);
        main.Drain();
        Assert.Null(result);
        Assert.Equal(0, Volatile.Read(ref sent));

        // A failed start does not fail the request: it is sent all the same and succeeds, just as
        // after a good start. Only the abort ends it without reaching the handler.
        switch (outcome)
        {
            case "started": starting.SetResult(); break;
            case "failed to start": starting.SetException(new IOException("database locked")); break;
            default: call.Abort(); break;
        }
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (result == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(1);
            main.Drain();
        }

        Assert.NotNull(result);
        Assert.Equal(outcome == "aborted while waiting", result.Aborted);
        Assert.Equal(outcome == "aborted while waiting" ? 0 : 1, Volatile.Read(ref sent));
        Assert.Equal(outcome != "aborted while waiting", result.IsSuccess);
    }

    [Fact]
    public async Task A_request_leaves_with_the_headers_it_held_when_sent()
    {
        // Maps each request path to the token header it arrived with. Handlers may run on several
        // threads at once, so the dictionary is a concurrent one.
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
        var handler = new StubHandler((request, _) =>
        {
            seen[request.RequestUri!.AbsolutePath] = request.Headers.TryGetValues("X-Token", out var v) ? string.Join(",", v) : "(none)";
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        });
        // Keeps both requests waiting until the header has been changed. Without this the first
        // could reach the handler before the change, and the test would prove nothing.
        var starting = new TaskCompletionSource();
        var main = new MainThreadQueue();
        using var http = new HttpService(main, handler, starting.Task);
        var first = new HttpRequestData { Url = "http://server.test/first" };
        first.Headers["X-Token"] = "one";
        var firstDone = http.SendAsync(first);
        // Changed after sending: the request already in flight must not pick this up.
        first.Headers["X-Token"] = "two";
        // Sent without headers, to show that none carry over from the first request.
        var second = http.SendAsync(new HttpRequestData { Url = "http://server.test/second" });
        starting.SetResult();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(firstDone.IsCompleted && second.IsCompleted) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(1);
            main.Drain();
        }

        Assert.True((await firstDone).IsSuccess);
        Assert.True((await second).IsSuccess);
        // If the service read the caller's headers only when the request goes out, this would be
        // "two".
        Assert.Equal("one", seen["/first"]);
        Assert.Equal("(none)", seen["/second"]);
    }
}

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

    private static HttpResult SendAndWait(HttpMessageHandler handler, TimeSpan timeout, Action<HttpCall>? whileOut = null)
    {
        var main = new MainThreadQueue();
        using var http = new HttpService(main, handler);
        HttpResult? result = null;
        var call = http.Send(new HttpRequestData { Url = "http://server.test/x", Timeout = timeout }, r => result = r);
        whileOut?.Invoke(call);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (result == null && DateTime.UtcNow < deadline)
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
        var result = SendAndWait(handler, failure == "timed out" ? TimeSpan.FromMilliseconds(50) : TimeSpan.FromSeconds(30),
            failure == "aborted" ? call => call.Abort() : null);

        Assert.False(result.IsSuccess);
        Assert.NotNull(result.TransportError);
        Assert.Equal(failure == "timed out", result.TimedOut);
        Assert.Equal(failure == "aborted", result.Aborted);
    }

    [Fact]
    public void An_answer_carries_its_status_and_body()
    {
        var result = SendAndWait(new StubHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Conflict)
        {
            Content = new StringContent("{\"errorCode\":7}"),
        })), TimeSpan.FromSeconds(30));

        Assert.Null(result.TransportError);
        Assert.Equal(409, result.StatusCode);
        Assert.Equal("{\"errorCode\":7}", result.Body);
        Assert.False(result.IsSuccess);
    }
}

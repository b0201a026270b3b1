using System.Diagnostics.CodeAnalysis;
using System.Net.Http.Headers;
using System.Text;

namespace Spellwheel.Engine.Net;

/// <summary>
/// HTTP over System.Net.Http. Requests run on the thread pool; every callback (completion and
/// download progress) is queued to the main thread and runs at the start of a later frame.
/// A request is self-contained: its headers are copied when it is sent, on the sending thread, so
/// nothing the caller changes afterwards (and no other request) can reach the wire with it.
/// </summary>
public sealed class HttpService : IDisposable
{
    private readonly HttpClient client;
    private readonly MainThreadQueue mainThread;
    private readonly Task? ready;
    private readonly TimeProvider time;

    /// <param name="ready">
    /// A service still starting (a server in this process): requests wait for it before they are
    /// sent, and their time-out runs from then. If it fails, requests go out and fail as usual.
    /// </param>
    /// <param name="time">
    /// The clock a request's time-out runs on (the runtime's: a test that holds the game's clock
    /// still holds its time-outs too); null: the system clock.
    /// </param>
    public HttpService(MainThreadQueue mainThread, HttpMessageHandler? handler = null, Task? ready = null, TimeProvider? time = null)
    {
        this.mainThread = mainThread;
        this.ready = ready;
        this.time = time ?? TimeProvider.System;
        client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Starts a request; returns a handle that can abort it.</summary>
    public HttpCall Send(HttpRequestData data, Action<HttpResult> onDone, Action<float>? onDownloadProgress = null)
    {
        var call = new HttpCall();
        Start(data, onDone, onDownloadProgress, call.Token);
        return call;
    }

    /// <summary>
    /// Sends a request; the task completes on the main thread (inside a drain of its queue), so
    /// code awaiting it from the main thread goes on there. Cancelling aborts the request.
    /// </summary>
    public Task<HttpResult> SendAsync(HttpRequestData data, Action<float>? onDownloadProgress = null, CancellationToken cancellationToken = default)
    {
        var done = new TaskCompletionSource<HttpResult>();
        Start(data, done.SetResult, onDownloadProgress, cancellationToken);
        return done.Task;
    }

    private void Start(HttpRequestData data, Action<HttpResult> onDone, Action<float>? onProgress, CancellationToken abort)
    {
        var headers = data.Headers.ToArray();
        _ = Task.Run(async () =>
        {
            var result = await Run(data, headers, onProgress, abort).ConfigureAwait(false);
            mainThread.Post(() => onDone(result));
        }, CancellationToken.None); // an aborted request still runs, to report itself aborted
    }

    private async Task<HttpResult> Run(HttpRequestData data, KeyValuePair<string, string>[] headers, Action<float>? onProgress, CancellationToken abort)
    {
        if (ready is { IsCompleted: false })
        {
            try
            {
                await ready.WaitAsync(abort).ConfigureAwait(false);
            }
            catch (OperationCanceledException e) when (abort.IsCancellationRequested)
            {
                return new HttpResult { TransportError = e, Aborted = true };
            }
            catch (Exception)
            {
                // Failed to start: the request below meets a closed door and reports that.
            }
        }
        using var timeout = new CancellationTokenSource(data.Timeout, time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, abort);
        try
        {
            using var request = new HttpRequestMessage(data.Method, data.FullUrl());
            foreach (var (k, v) in headers)
            {
                AddHeader(request, k, v);
            }
            if (data.JsonBody != null)
            {
                request.Content = new StringContent(data.JsonBody, Encoding.UTF8, "application/json");
            }
            else if (data.FormBody != null)
            {
                request.Content = new FormUrlEncodedContent(data.FormBody);
            }
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var body = await ReadBody(response, onProgress, linked.Token).ConfigureAwait(false);
            return new HttpResult { StatusCode = (int)response.StatusCode, Body = body, Headers = HeadersOf(response) };
        }
        catch (OperationCanceledException e)
        {
            var aborted = abort.IsCancellationRequested;
            return new HttpResult { TransportError = e, Aborted = aborted, TimedOut = !aborted };
        }
        catch (Exception e)
        {
            // Whatever went wrong on the way, the caller must hear about it: a callback that never
            // comes leaves the game waiting for an answer for ever.
            return new HttpResult { TransportError = e };
        }
    }

    private async Task<string> ReadBody(HttpResponseMessage response, Action<float>? onProgress, CancellationToken token)
    {
        var total = response.Content.Headers.ContentLength;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (onProgress != null && total is > 0)
            {
                var p = (float)buffer.Length / total.Value;
                mainThread.Post(() => onProgress(p));
            }
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }
        return headers;
    }

    private static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
        {
            // Set on the content; a GET carries no content, so the header is meaningless there.
            return;
        }
        if (name.Equals("Authorization", StringComparison.OrdinalIgnoreCase))
        {
            var space = value.IndexOf(' ');
            request.Headers.Authorization = space > 0
                ? new AuthenticationHeaderValue(value[..space], value[(space + 1)..])
                : new AuthenticationHeaderValue(value);
            return;
        }
        request.Headers.TryAddWithoutValidation(name, value);
    }

    public void Dispose() => client.Dispose();
}

/// <summary>A request in flight.</summary>
[SuppressMessage("Design", "CA1001", Justification = "A token source without a timer holds nothing to free, and disposing it would make a late Abort throw.")]
public sealed class HttpCall
{
    private readonly CancellationTokenSource cts = new();

    internal CancellationToken Token => cts.Token;

    public void Abort() => cts.Cancel();
}

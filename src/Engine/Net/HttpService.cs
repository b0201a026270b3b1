using System.Net.Http.Headers;
using System.Text;

namespace Spellwheel.Engine.Net;

/// <summary>
/// HTTP over System.Net.Http. Requests run on the thread pool; every callback (completion and
/// download progress) is queued to the main thread and runs at the start of a later frame.
/// </summary>
public sealed class HttpService : IDisposable
{
    private readonly HttpClient client;
    private readonly MainThreadQueue mainThread;
    private readonly Task? ready;

    /// <param name="ready">
    /// A service still starting (a server in this process): requests wait for it before they are
    /// sent, and their time-out runs from then. If it fails, requests go out and fail as usual.
    /// </param>
    public HttpService(MainThreadQueue mainThread, HttpMessageHandler? handler = null, Task? ready = null)
    {
        this.mainThread = mainThread;
        this.ready = ready;
        client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Headers added to every request unless the request sets them itself.</summary>
    public Dictionary<string, string> DefaultHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Starts a request; returns a handle that can abort it.</summary>
    public HttpCall Send(HttpRequestData data, Action<HttpResult> onDone, Action<float>? onDownloadProgress = null)
    {
        var call = new HttpCall();
        _ = Task.Run(async () =>
        {
            var result = await Run(data, call, onDownloadProgress).ConfigureAwait(false);
            mainThread.Post(() => onDone(result));
        });
        return call;
    }

    private async Task<HttpResult> Run(HttpRequestData data, HttpCall call, Action<float>? onProgress)
    {
        if (ready is { IsCompleted: false })
        {
            try
            {
                await ready.WaitAsync(call.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException e) when (call.Token.IsCancellationRequested)
            {
                return new HttpResult { TransportError = e, Aborted = true };
            }
            catch (Exception)
            {
                // Failed to start: the request below meets a closed door and reports that.
            }
        }
        using var timeout = new CancellationTokenSource(data.Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, call.Token);
        try
        {
            using var request = new HttpRequestMessage(data.Method, data.FullUrl());
            foreach (var (k, v) in DefaultHeaders)
            {
                if (!data.Headers.ContainsKey(k))
                {
                    AddHeader(request, k, v);
                }
            }
            foreach (var (k, v) in data.Headers)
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
            return new HttpResult { StatusCode = (int)response.StatusCode, Body = body };
        }
        catch (OperationCanceledException e)
        {
            var aborted = call.Token.IsCancellationRequested;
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
public sealed class HttpCall
{
    private readonly CancellationTokenSource cts = new();

    internal CancellationToken Token => cts.Token;

    public void Abort() => cts.Cancel();
}

using System.Net;

namespace Spellwheel.Game.Tests.Online;

/// <summary>
/// Sits under the game's HTTP client: records every request (method and path) and can refuse a
/// path with 401, or let a request reach the server and then lose its answer.
/// </summary>
public sealed class RecordingHandler : DelegatingHandler
{
    private readonly object gate = new();
    private readonly List<string> requests = new();

    public RecordingHandler()
        : base(new SocketsHttpHandler())
    {
    }

    /// <summary>Paths answered 401 without reaching the server.</summary>
    public HashSet<string> Refused { get; } = new();

    /// <summary>Paths whose next answer is lost after the server has handled the request.</summary>
    public HashSet<string> LoseAnswer { get; } = new();

    /// <summary>Paths held without an answer until the request is aborted.</summary>
    public HashSet<string> Hold { get; } = new();

    private int holding;
    private CancellationTokenSource release = new();

    /// <summary>Lets the held requests go on to the server (and stops holding new ones).</summary>
    public void ReleaseHeld()
    {
        Hold.Clear();
        var old = Interlocked.Exchange(ref release, new CancellationTokenSource());
        old.Cancel();
    }

    /// <summary>Requests held right now.</summary>
    public int Holding => Volatile.Read(ref holding);

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToList();
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            requests.Clear();
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var key = request.Method.Method + " " + request.RequestUri!.AbsolutePath.TrimStart('/');
        lock (gate)
        {
            requests.Add(key);
        }
        if (Refused.Contains(key))
        {
            return new HttpResponseMessage(HttpStatusCode.Unauthorized)
            {
                Content = new StringContent("{\"message\":\"refused by the test\",\"httpStatus\":\"UNAUTHORIZED\",\"errorCode\":2}"),
            };
        }
        if (Hold.Contains(key))
        {
            Interlocked.Increment(ref holding);
            using var held = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, Volatile.Read(ref release).Token);
            try
            {
                await Task.Delay(Timeout.Infinite, held.Token);
            }
            catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
            {
                // Released by the test: the request goes on.
            }
            finally
            {
                Interlocked.Decrement(ref holding);
            }
        }
        var response = await base.SendAsync(request, cancellationToken);
        bool lose;
        lock (gate)
        {
            lose = LoseAnswer.Remove(key);
        }
        if (lose)
        {
            response.Dispose();
            throw new HttpRequestException("the answer was lost on the way back (test)");
        }
        return response;
    }
}

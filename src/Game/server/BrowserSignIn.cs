/*
 * Runs one browser sign-in from a local HTTP listener to a single callback. Start picks a port,
 * opens the listener and leaves Listen running, while the caller sends the browser out with
 * RedirectUri and State. Listen answers requests until one carries the matching state, then
 * reports a token and user id, or neither. That outcome and the timeout both go through Finish,
 * where the shared finished flag lets the first one through and posts it to the main thread. The
 * owner must call Dispose to close the listener, also after a timeout, which only reports.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// Waits on a one-time loopback address for the identity provider's redirect after a sign-in in
/// the browser. Only an answer carrying the state this sign-in made up is accepted, so no other
/// page can slip a token in.
/// </summary>
public sealed class BrowserSignIn : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly Action<FacebookAccessToken?, string?> onDone;
    private readonly MainThreadQueue mainThread = EngineRuntime.Current.MainThread;
    private int finished;

    private BrowserSignIn(int port, Action<FacebookAccessToken?, string?> onDone)
    {
        this.onDone = onDone;
        // Sixteen random bytes give 32 lowercase hex characters, so the state can go into a query
        // string without escaping.
        State = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        // HttpListener accepts only prefixes that end in a slash.
        RedirectUri = $"http://127.0.0.1:{port}/spellwheel-signin/";
        listener.Prefixes.Add(RedirectUri);
    }

    public string RedirectUri { get; }

    public string State { get; }

    /// <summary>Starts listening; <paramref name="onDone"/> runs once on the main thread.</summary>
    public static BrowserSignIn Start(Action<FacebookAccessToken?, string?> onDone)
    {
        var s = new BrowserSignIn(FreePort(), onDone);
        s.listener.Start();
        _ = s.Listen();
        return s;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the probe must stop before the listener can
        // bind that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Listen()
    {
        cancel.CancelAfter(Patience);
        using var registration = cancel.Token.Register(() => Finish(null, "the browser sign-in timed out"));
        while (!cancel.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener in Dispose makes the pending wait throw, so this is the
                // normal way out and reports nothing.
                return;
            }
            var q = ctx.Request.QueryString;
            if (q["state"] != State)
            {
                await Reply(ctx, 400, "This sign-in answer is not for this game window.").ConfigureAwait(false);
                // A request with a missing or wrong state is refused without using up the sign-in;
                // the wait goes on under the same time limit.
                continue;
            }
            var token = q["access_token"] ?? "";
            var user = q["user_id"] ?? "";
            if (token.Length == 0 || user.Length == 0)
            {
                await Reply(ctx, 400, "The sign-in did not complete. You can close this page.").ConfigureAwait(false);
                // With neither token nor error, FacebookManager.AuthCallback treats the outcome as
                // a cancellation and logs no error.
                Finish(null, null);
                return;
            }
            await Reply(ctx, 200, "You are signed in. You can close this page and return to Spellwheel.").ConfigureAwait(false);
            Finish(new FacebookAccessToken(token, user), null);
            return;
        }
    }

    private static async Task Reply(HttpListenerContext ctx, int status, string text)
    {
        // A browser that has already disconnected must not stop Listen from reaching Finish, so
        // failures to write the page are swallowed.
        try
        {
            var html = Encoding.UTF8.GetBytes("<!doctype html><meta charset=utf-8><title>Spellwheel</title><p>" + WebUtility.HtmlEncode(text) + "</p>");
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "text/html; charset=utf-8";
            await ctx.Response.OutputStream.WriteAsync(html).ConfigureAwait(false);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
        }
    }

    private void Finish(FacebookAccessToken? token, string? error)
    {
        if (Interlocked.Exchange(ref finished, 1) == 1)
        {
            return;
        }
        mainThread.Post(() => onDone(token, error));
    }

    public void Dispose()
    {
        // Set before Cancel, which runs the timeout registration at once: otherwise disposing
        // during the wait would report a timeout.
        Interlocked.Exchange(ref finished, 1);
        cancel.Cancel();
        try
        {
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        cancel.Dispose();
    }
}

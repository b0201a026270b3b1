/*
 * Checks which headers API requests carry and how a refused token is renewed, without any server.
 * HeaderRecorder takes the place of the network under the game's HTTP client: it notes each
 * request and answers from a function the test can replace. The test thread acts as the game's
 * main thread, so both the Wait helper and the loop in the first test must keep draining its queue
 * for answers to be delivered.
 */
using System.Collections.Concurrent;
using System.Net;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Online;

public class RequestHeaderTests
{
    /// <summary>
    /// Records the headers each request reached the wire with, in order, and answers with
    /// <see cref="Answer"/> (an empty object by default).
    /// </summary>
    private sealed class HeaderRecorder : HttpMessageHandler
    {
        /// <summary>
        /// The latest headers by method and path; a repeat of the same request overwrites the
        /// earlier entry. Concurrent because sends need not happen on the test thread.
        /// </summary>
        public ConcurrentDictionary<string, Dictionary<string, string>> Seen { get; } = new();

        /// <summary>
        /// Keeps each send in order, repeats included, which Seen cannot show. Authorization is
        /// null when the header is absent.
        /// </summary>
        public ConcurrentQueue<(string Key, string? Authorization)> Sent { get; } = new();

        /// <summary>
        /// Receives the request key and its Authorization value, so that an answer can depend on
        /// the token sent.
        /// </summary>
        public Func<string, string?, HttpResponseMessage> Answer { get; set; } =
            (_, _) => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") };

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var key = request.Method.Method + " " + request.RequestUri!.AbsolutePath.TrimStart('/');
            // Several values of one header are joined with commas, and names are looked up without
            // regard to case.
            var headers = request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value), StringComparer.OrdinalIgnoreCase);
            Seen[key] = headers;
            var authorization = headers.GetValueOrDefault("Authorization");
            Sent.Enqueue((key, authorization));
            return Task.FromResult(Answer(key, authorization));
        }
    }

    /// <summary>
    /// Pumps the main thread's queue until the task ends, because blocking on the result at once
    /// would keep queued work from running. Gives up after ten seconds; a task that failed throws
    /// from Result.
    /// </summary>
    private static T Wait<T>(TestRuntime rt, Task<T> task)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            rt.Runtime.MainThread.Drain();
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "no answer came");
        return task.Result;
    }

    [Fact]
    public void Requests_sent_together_each_carry_only_their_own_headers()
    {
        var recorder = new HeaderRecorder();
        // Nothing leaves before all three are made: a request that read shared headers late would show it.
        var held = new TaskCompletionSource();
        // Requests wait for ServerStarting, so the three calls below are all made before the first
        // one is sent.
        using var rt = new TestRuntime(options: new GameOptions { ServerAddress = "http://server.test/", MessageHandler = recorder, ServerStarting = held.Task });
        rt.Runtime.Settings.SetString(APIManager.AuthTokenKey, "stored-token");
        var answered = 0;
        var api = APIManager.Instance;

        // Passes a token of its own, which must win over the stored one for this request and must
        // not leak into the next.
        api.GetUserProfile(_ => answered++, null, new UserProfileModel { UserToken = "new-account-token" });
        api.GetUserProgress(_ => answered++, null);
        api.SendDeviceDetails(new UpdateRequest { Uuid = "device-1", Version = "1.2.3" }, _ => answered++, null);
        held.SetResult();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (answered < 3 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            rt.Runtime.MainThread.Drain();
            Thread.Sleep(1);
        }
        // Also makes sure that the three keys looked up below were recorded.
        Assert.Equal(3, answered);

        var info = recorder.Seen["GET api/account/info"];
        Assert.Equal("Bearer new-account-token", info["Authorization"]);
        Assert.False(info.ContainsKey("X-App-Details"));
        var progress = recorder.Seen["GET api/account/progress"];
        Assert.Equal("Bearer stored-token", progress["Authorization"]);
        Assert.False(progress.ContainsKey("X-App-Details"));
        var device = recorder.Seen["POST api/device"];
        // The device report carries no token even though one is stored.
        Assert.False(device.ContainsKey("Authorization"));
        // The header is the Base64 form of a JSON object holding the version alone; the Uuid given
        // in the same request is not part of it.
        Assert.Equal(APIManager.Base64Encode("{\"appVersion\":\"1.2.3\"}"), device["X-App-Details"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_token_is_refreshed_with_the_client_credential_alone_and_the_repeat_carries_the_new_token(bool refreshWorks)
    {
        var recorder = new HeaderRecorder();
        var client = new GameOptions();
        // Built from default options, like those the runtime gets below, so both hold the same
        // client id and secret.
        var basic = "Basic " + APIManager.Base64Encode(client.AuthClientId + ":" + client.AuthClientSecret);
        // The token request succeeds only with exactly the client credential; sent with the stale
        // bearer token it would fall to the last arm and get 400. The account request gets 401
        // unless it carries the fresh token.
        recorder.Answer = (key, authorization) => (key, authorization) switch
        {
            ("POST oauth/token", _) when refreshWorks && authorization == basic => new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent("{\"access_token\":\"fresh\",\"refresh_token\":\"fresh-refresh\"}"),
            },
            ("GET api/account/info", "Bearer fresh") => new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent("{\"userId\":\"u1\"}"),
            },
            _ => new HttpResponseMessage(key == "POST oauth/token" ? HttpStatusCode.BadRequest : HttpStatusCode.Unauthorized)
            {
                Content = new StringContent("{\"message\":\"no\",\"httpStatus\":\"UNAUTHORIZED\",\"errorCode\":2}"),
            },
        };
        using var rt = new TestRuntime(options: new GameOptions { ServerAddress = "http://server.test/", MessageHandler = recorder });
        rt.Runtime.Settings.SetString(APIManager.AuthTokenKey, "stale");
        var request = new Spellwheel.Engine.Net.HttpRequestData { Url = "http://server.test/api/account/info" };

        var result = Wait(rt, APIManager.Instance.Transport.SendAsync<UserProfileResponseModel>(request, "stale"));

        // A working refresh gives three sends, the last repeating the first with the new token. A
        // failed refresh ends after two, with no repeat.
        var expected = refreshWorks
            ? new[] { ("GET api/account/info", "Bearer stale"), ("POST oauth/token", basic), ("GET api/account/info", "Bearer fresh") }
            : new[] { ("GET api/account/info", "Bearer stale"), ("POST oauth/token", basic) };
        Assert.Equal(expected, recorder.Sent.Select(s => (s.Key, s.Authorization!)).ToArray());
        Assert.Equal(refreshWorks, result.IsSuccess);
        // A successful refresh replaces the stored token; a failed one leaves the old token in
        // place.
        Assert.Equal(refreshWorks ? "fresh" : "stale", rt.Runtime.Settings.GetString(APIManager.AuthTokenKey));
        if (refreshWorks)
        {
            Assert.Equal("u1", result.Value!.UserId);
        }
        else
        {
            // The caller gets the 400 of the failed refresh, not the 401 that set it off.
            Assert.Equal(400, result.StatusCode);
            Assert.Equal(2, result.ErrorModel!.ErrorCode);
        }
    }
}

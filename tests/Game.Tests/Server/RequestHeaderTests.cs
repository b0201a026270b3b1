using System.Collections.Concurrent;
using System.Net;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Online;

public class RequestHeaderTests
{
    /// <summary>Records the headers each request reached the wire with and answers every one with an empty object.</summary>
    private sealed class HeaderRecorder : HttpMessageHandler
    {
        public ConcurrentDictionary<string, Dictionary<string, string>> Seen { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var key = request.Method.Method + " " + request.RequestUri!.AbsolutePath.TrimStart('/');
            Seen[key] = request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value), StringComparer.OrdinalIgnoreCase);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") });
        }
    }

    [Fact]
    public void Requests_sent_together_each_carry_only_their_own_headers()
    {
        var recorder = new HeaderRecorder();
        // Nothing leaves before all three are made: a request that read shared headers late would show it.
        var held = new TaskCompletionSource();
        APIManager.BaseAddress = "http://server.test/";
        APIManager.MessageHandler = recorder;
        APIManager.ServerStarting = held.Task;
        try
        {
            using var rt = new TestRuntime();
            rt.Runtime.Settings.SetString(APIManager.AuthTokenKey, "stored-token");
            var answered = 0;
            var api = APIManager.Instance;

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
            Assert.Equal(3, answered);

            var info = recorder.Seen["GET api/account/info"];
            Assert.Equal("Bearer new-account-token", info["Authorization"]);
            Assert.False(info.ContainsKey("X-App-Details"));
            var progress = recorder.Seen["GET api/account/progress"];
            Assert.Equal("Bearer stored-token", progress["Authorization"]);
            Assert.False(progress.ContainsKey("X-App-Details"));
            var device = recorder.Seen["POST api/device"];
            Assert.False(device.ContainsKey("Authorization"));
            Assert.Equal(APIManager.Base64Encode("{\"appVersion\":\"1.2.3\"}"), device["X-App-Details"]);
        }
        finally
        {
            APIManager.BaseAddress = null;
            APIManager.MessageHandler = null;
            APIManager.ServerStarting = null;
        }
    }
}

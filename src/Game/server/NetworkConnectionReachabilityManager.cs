using System.Net;
using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// A best guess of whether the device really reaches the internet: on mobile data it trusts the
/// platform's flag, on a local network it probes a known address once a minute. The probe runs on
/// a pooled worker; its result is handed back to the main thread, where every change happens.
/// </summary>
public partial class NetworkConnectionReachabilityManager : AppInitialization<NetworkConnectionReachabilityManager>
{
    protected override bool InitializesAtFirstFrame => true;


    public bool HasInternetConnection { get; private set; }

    public event Action<bool>? InternetConnectionChanged;

    private NetworkReachability currentNetworkReachability;

    private bool checkConnectivityRunning;

    private float requestCheckInterval = 60f;

    private float requestCheckTimer = 60f;

    private int requestTimeout = 5000;

    private CancellationTokenSource? probe;

    public override void Initialize()
    {
        base.Initialize();
        requestCheckInterval = 60f;
        requestCheckTimer = requestCheckInterval;
        requestTimeout = 5000;
        currentNetworkReachability = CurrentReachability();
    }

    public static NetworkReachability CurrentReachability() =>
        EngineRuntime.Current.Platform.Device.IsNetworkReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    protected override void Update()
    {
        if (!IsInitialized)
        {
            return;
        }
        if (requestCheckTimer < requestCheckInterval)
        {
            requestCheckTimer += Runtime.DeltaTime;
        }
        var now = CurrentReachability();
        if (now == NetworkReachability.ReachableViaLocalAreaNetwork && !checkConnectivityRunning && requestCheckTimer >= requestCheckInterval)
        {
            requestCheckTimer = 0;
            StartProbe();
            currentNetworkReachability = now;
            return;
        }
        if (now == NetworkReachability.ReachableViaCarrierDataNetwork && currentNetworkReachability != now)
        {
            SetConnection(true);
            currentNetworkReachability = now;
            requestCheckTimer = requestCheckInterval;
        }
        if (now == NetworkReachability.NotReachable && currentNetworkReachability != now)
        {
            SetConnection(false);
            currentNetworkReachability = now;
            requestCheckTimer = requestCheckInterval;
        }
    }

    private void SetConnection(bool online)
    {
        if (HasInternetConnection == online)
        {
            return;
        }
        HasInternetConnection = online;
        InternetConnectionChanged?.Invoke(online);
    }

    private void StartProbe()
    {
        checkConnectivityRunning = true;
        var cts = new CancellationTokenSource();
        probe = cts;
        var url = GameConfig.ConnectivityProbeUrl;
        var timeout = TimeSpan.FromMilliseconds(requestTimeout);
        var mainThread = Runtime.MainThread;
        APIManager.BeginRequest();
        var starting = APIManager.ServerStarting;
        _ = Task.Run(async () =>
        {
            if (starting is { IsCompleted: false })
            {
                // A server starting in this process is not yet an answer either way.
                try
                {
                    await starting.WaitAsync(cts.Token).ConfigureAwait(false);
                }
                catch (Exception)
                {
                    // Stopped or failed: the probe below finds out which.
                }
            }
            var online = await Probe(url, timeout, cts.Token).ConfigureAwait(false);
            mainThread.Post(() =>
            {
                APIManager.EndRequest();
                if (!ReferenceEquals(probe, cts))
                {
                    return;
                }
                SetConnection(online);
                StopInternetReachabilityChecker();
            });
        });
    }

    /// <summary>True only for a 200 answer within the time-out.</summary>
    public static async Task<bool> Probe(string url, TimeSpan timeout, CancellationToken cancel)
    {
        try
        {
            using var handler = new SocketsHttpHandler { PooledConnectionIdleTimeout = timeout, ConnectTimeout = timeout };
            using var client = new HttpClient(handler) { Timeout = timeout };
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.ConnectionClose = true;
            request.Headers.ExpectContinue = false;
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            return response.StatusCode == HttpStatusCode.OK;
        }
        catch (Exception)
        {
            // Any failure is "offline"; an escaping one would leave the monitor waiting for a probe that never ends.
            return false;
        }
    }

    /// <summary>Ends a probe under way; its result, if it still comes, is dropped.</summary>
    public void StopInternetReachabilityChecker()
    {
        probe?.Cancel();
        probe = null;
        checkConnectivityRunning = false;
    }

    protected override void OnDestroy() => StopInternetReachabilityChecker();
}

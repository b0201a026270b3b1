using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// The game server's client. Without a configured server every call fails in a later frame with
/// <see cref="ServerUnavailableException"/>, so callers take their offline paths.
/// </summary>
public partial class APIManager : GenericSingleton<APIManager>
{
    /// <summary>The server's root address; null for an offline run.</summary>
    public static string? BaseAddress { get; set; }

    public void sendDeviceDetails(UpdateRequest request, Action<UpdateResponse> onSuccess, Action<Exception> onError)
    {
        _ = request;
        _ = onSuccess;
        FailLater(onError, "sendDeviceDetails");
    }

    public void postAllLevels(GetLevelsDateModel request, Action<List<Level>> onSuccess, Action<Exception> onFail)
    {
        _ = request;
        _ = onSuccess;
        FailLater(onFail, "postAllLevels");
    }

    public void postTermsAcceptance()
    {
        EngineLog.Error("postTermsAcceptance: " + new ServerUnavailableException().Message);
    }

    private static void FailLater(Action<Exception> onError, string operation)
    {
        var e = new ServerUnavailableException();
        EngineLog.Error(operation + ": " + e.Message);
        EngineRuntime.Current.MainThread.Post(() => onError(e));
    }
}

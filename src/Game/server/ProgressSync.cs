using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// Carries the player's progress to the server. A caller reports a change (a level reached, a
/// difficulty chosen, words found) and the progress as it stands at that moment is kept as the
/// pending upload: what goes out is what the change left, never the files as a later change
/// rewrote them. One upload is out at a time; a newer change waits behind it, and a failed upload
/// stays pending until the next change or <see cref="Retry"/>.
/// </summary>
public sealed class ProgressSync
{
    private readonly Lock gate = new();
    private PutUserProgressModel? pending;
    private string pendingOwner = "";
    private bool inFlight;

    /// <summary>The current run's progress sync (one per run, from its services).</summary>
    public static ProgressSync Current => GameServices.Get<ProgressSync>();

    /// <summary>Whether a change is still waiting to be accepted by the server.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate)
            {
                return pending != null || inFlight;
            }
        }
    }

    /// <summary>Records the progress as it stands now and uploads it.</summary>
    public void Changed()
    {
        var snapshot = APIManager.BuildProgress(withDailyTasks: true);
        lock (gate)
        {
            pending = snapshot;
            pendingOwner = CurrentPlayer;
        }
        Upload();
    }

    /// <summary>Sends again a change whose upload failed.</summary>
    public void Retry() => Upload();

    // The one way out for a change: a check against a newer copy on the server belongs here.
    private void Upload()
    {
        PutUserProgressModel body;
        lock (gate)
        {
            if (inFlight || pending == null)
            {
                return;
            }
            if (!string.Equals(pendingOwner, CurrentPlayer, StringComparison.Ordinal))
            {
                // Another account signed in since: its token must not carry the earlier player's progress.
                pending = null;
                return;
            }
            body = pending;
            pending = null;
            inFlight = true;
        }
        APIManager.Instance.PutUserProgress(body, _ => Accepted(body), _ => Failed(body));
    }

    private static string CurrentPlayer => EngineRuntime.Current.Settings.GetString(APIManager.UserIdKey);

    private void Accepted(PutUserProgressModel sent)
    {
        // Only the extra words this upload carried: words found while it was out wait for the next one.
        UserCacheManager.ExtraWords.RemoveExtraWordsToSend(sent.ExtraWords);
        lock (gate)
        {
            inFlight = false;
            pending?.ExtraWords.RemoveAll(w => sent.ExtraWords.Exists(s => s.Level == w.Level && string.Equals(s.Word, w.Word, StringComparison.Ordinal)));
        }
        Upload();
    }

    private void Failed(PutUserProgressModel sent)
    {
        lock (gate)
        {
            inFlight = false;
            // A newer change already holds everything this one carried.
            pending ??= sent;
        }
    }
}

using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// Carries the player's progress to the server and keeps it from undoing newer progress made on
/// another device. A caller reports a change (a level reached, a difficulty chosen, words found)
/// and the progress as it stands at that moment is kept as the pending upload: what goes out is
/// what the change left, never the files as a later change rewrote them. One upload is out at a
/// time; a newer change waits behind it, and a failed upload stays pending until the next change
/// or <see cref="Retry"/>.
/// Every upload names the server version this device's copy was made from. When the server holds
/// a newer one it refuses the upload and answers that copy; the further progress of the two is
/// kept (<see cref="ProgressMerge"/>) and, when it is this device's, sent again over the newer
/// version. A deliberate new start (<see cref="Reset"/>) goes up over whatever the server holds.
/// The wallet never travels here: its totals are the server's, from the ledger.
/// </summary>
public sealed class ProgressSync(EngineRuntime runtime)
{
    /// <summary>The per-player file-store key of the server version this device's progress was last reconciled with.</summary>
    public const string VersionKey = "progressVersion";

    /// <summary>The per-player file-store key of the level that version holds: a local level other than it is play not sent yet.</summary>
    public const string VersionLevelKey = "progressVersionLevel";

    private readonly Lock gate = new();
    private PutUserProgressModel? pending;
    private bool pendingReset;
    private string pendingOwner = "";
    private bool inFlight;

    /// <summary>The server's copy replaced this device's level (further progress made elsewhere); raised on the main thread.</summary>
    public event Action? ProgressTaken;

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

    /// <summary>The server version the current player's progress was last reconciled with; 0 before any.</summary>
    public static long SeenVersion => GenericDataPersistence.Load<long>(VersionKey, true);

    /// <summary>The local progress now is the server's copy of <paramref name="version"/> (a sign-in stored it).</summary>
    public static void Stored(long version, int level) => Seen(version, level);

    private static void Seen(long version, int level)
    {
        GenericDataPersistence.Save(VersionKey, version, true);
        GenericDataPersistence.Save(VersionLevelKey, level, true);
    }

    /// <summary>Whether this device has played on since it last agreed with the server (what a restart cannot remember otherwise).</summary>
    private static bool PlayedSinceSeen(PutUserProgressModel local) =>
        !GenericDataPersistence.FileExists(VersionLevelKey, true) || GenericDataPersistence.Load<int>(VersionLevelKey, true) != local.Level;

    /// <summary>Records the progress as it stands now and uploads it.</summary>
    public void Changed() => Record(reset: false);

    /// <summary>
    /// Records a deliberate new start (a new difficulty, its first level) and uploads it: it
    /// replaces the server's copy even where that copy is further.
    /// </summary>
    public void Reset() => Record(reset: true);

    /// <summary>Sends again a change whose upload failed.</summary>
    public void Retry() => Upload();

    /// <summary>
    /// Reads the account's progress (at start, and when the game comes back into sight) and
    /// reconciles it with this device's: a newer copy made elsewhere is taken where it is further,
    /// and this device's further progress goes up. Without a signed-in player it only calls back.
    /// </summary>
    public void Refresh(Action? done = null)
    {
        if (!runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            done?.Invoke();
            return;
        }
        var owner = CurrentPlayer;
        APIManager.Instance.FetchProgress(copy =>
        {
            Read(copy, owner);
            done?.Invoke();
        }, _ => done?.Invoke());
    }

    private void Read(ServerProgress copy, string owner)
    {
        bool reset, changed;
        lock (gate)
        {
            if (!string.Equals(owner, CurrentPlayer, StringComparison.Ordinal) || inFlight)
            {
                // Another player now, or an upload out that will hear of a newer copy itself.
                return;
            }
            reset = pendingReset && pending != null;
            changed = pending != null;
        }
        var local = APIManager.BuildProgress(withDailyTasks: true);
        changed |= PlayedSinceSeen(local);
        if (copy.Version <= SeenVersion)
        {
            // Nothing newer than what this device agreed with: what it played since goes up.
            if (changed)
            {
                Record(reset);
            }
            return;
        }
        if (!changed)
        {
            // Nothing new here: the newer copy, a new start made elsewhere included, is the progress now.
            Take(copy, local, "this device has not played since it last read the account");
            return;
        }
        Reconcile(copy, local, reset);
    }

    private void Record(bool reset)
    {
        var snapshot = APIManager.BuildProgress(withDailyTasks: true);
        lock (gate)
        {
            var owner = CurrentPlayer;
            // A reset waiting to go up stays one: the change after it was made on top of it.
            pendingReset = reset || (pendingReset && pending != null && string.Equals(pendingOwner, owner, StringComparison.Ordinal));
            pending = snapshot;
            pendingOwner = owner;
        }
        Upload();
    }

    // The one way out for a change: it names the version its copy was made from.
    private void Upload()
    {
        PutUserProgressModel body;
        bool reset;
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
                pendingReset = false;
                return;
            }
            body = pending;
            reset = pendingReset;
            pending = null;
            pendingReset = false;
            inFlight = true;
        }
        var owner = CurrentPlayer;
        APIManager.Instance.PutUserProgress(body, SeenVersion, version => Accepted(body, version, owner), newer => Refused(body, reset, newer, owner), _ => Failed(body, reset));
    }

    private string CurrentPlayer => runtime.Settings.GetString(APIManager.UserIdKey);

    private void Accepted(PutUserProgressModel sent, long version, string owner)
    {
        if (string.Equals(owner, CurrentPlayer, StringComparison.Ordinal))
        {
            Seen(version, sent.Level);
            // Only the extra words this upload carried: words found while it was out wait for the next one.
            UserCacheManager.ExtraWords.RemoveExtraWordsToSend(sent.ExtraWords);
        }
        lock (gate)
        {
            inFlight = false;
            pending?.ExtraWords.RemoveAll(w => sent.ExtraWords.Exists(s => s.Level == w.Level && string.Equals(s.Word, w.Word, StringComparison.Ordinal)));
        }
        Upload();
    }

    private void Failed(PutUserProgressModel sent, bool reset)
    {
        lock (gate)
        {
            inFlight = false;
            if (pending == null)
            {
                pending = sent;
                pendingReset = reset;
            }
            else
            {
                // A newer change already holds everything this one carried.
                pendingReset |= reset;
            }
        }
    }

    /// <summary>The server kept a newer copy than the one the upload was made from.</summary>
    private void Refused(PutUserProgressModel sent, bool reset, ServerProgress newer, string owner)
    {
        PutUserProgressModel current;
        lock (gate)
        {
            inFlight = false;
            if (!string.Equals(owner, CurrentPlayer, StringComparison.Ordinal))
            {
                return;
            }
            // A change made while the upload was out is this device's progress now.
            current = pending ?? sent;
            reset |= pendingReset && pending != null;
            pending = null;
            pendingReset = false;
        }
        Reconcile(newer, current, reset);
    }

    /// <summary>This device's progress (<paramref name="local"/>) against the server's newer copy: the further one stays.</summary>
    private void Reconcile(ServerProgress newer, PutUserProgressModel local, bool reset)
    {
        var server = newer.Progress;
        if (reset)
        {
            EngineLog.Info($"Progress: a new start at level {local.Level} replaces the server's copy (level {server.LevelNumber}).");
            Resend(newer, local, reset: true);
            return;
        }
        var achievements = ProgressMerge.Achievements(local.AchievementsProgress, server.AchievementsProgress ?? new());
        var dailyTasks = ProgressMerge.DailyTasks(local.DailyTasks, server.DailyTasks ?? new());
        if (ProgressMerge.LocalIsFurther(local.Level, UserCacheManager.GetDifficulty(), server))
        {
            EngineLog.Info($"Progress: this device is further (level {local.Level}) than the server's copy (level {server.LevelNumber}); sending it again.");
            StoreMerged(local, achievements, dailyTasks);
            local.AchievementsProgress = achievements;
            local.DailyTasks = dailyTasks;
            Resend(newer, local, reset: false);
            return;
        }
        Take(newer, local, "it is further than this device's");
    }

    /// <summary>The server's copy becomes this device's progress; what only this device had still goes up.</summary>
    private void Take(ServerProgress newer, PutUserProgressModel local, string why)
    {
        var server = newer.Progress;
        EngineLog.Info($"Progress: taking the server's copy (level {server.LevelNumber}, {server.Difficulty}) over this device's (level {local.Level}): {why}.");
        var achievements = ProgressMerge.Achievements(local.AchievementsProgress, server.AchievementsProgress ?? new());
        var dailyTasks = ProgressMerge.DailyTasks(local.DailyTasks, server.DailyTasks ?? new());
        var merged = !ProgressMerge.Same(achievements, server.AchievementsProgress ?? new()) || !ProgressMerge.Same(dailyTasks, server.DailyTasks ?? new());
        server.AchievementsProgress = achievements;
        server.DailyTasks = dailyTasks;
        // The wallet is the server's: its totals are taken unless ledger entries are still on their way to it.
        UserCacheManager.SaveUserProgress(server, takeWallet: UserCacheManager.Transactions.GetTransactionsList().Count == 0);
        Seen(newer.Version, server.LevelNumber);
        if (server.LevelNumber != local.Level)
        {
            ProgressTaken?.Invoke();
        }
        if (merged || UserCacheManager.ExtraWords.GetExtraWordsToSendList().Count > 0)
        {
            // Words found here and further achievements still go up, over the version just taken.
            Changed();
        }
        else
        {
            Upload();
        }
    }

    private static void StoreMerged(PutUserProgressModel local, List<AchievementProgress> achievements, DailyTasksModel dailyTasks)
    {
        if (!ProgressMerge.Same(achievements, local.AchievementsProgress))
        {
            AchievementsProgressCacheManager.SaveAllAchievementsProgress(achievements);
            IProgressRules.Current.AchievementsStored();
        }
        if (!ProgressMerge.Same(dailyTasks, local.DailyTasks))
        {
            UserCacheManager.SaveDailyTasks(dailyTasks);
        }
    }

    private void Resend(ServerProgress newer, PutUserProgressModel body, bool reset)
    {
        // Over the newer version; its level stays the one agreed on until the server takes this body.
        Seen(newer.Version, newer.Progress.LevelNumber);
        lock (gate)
        {
            // Built now, it holds whatever an earlier pending change carried.
            pending = body;
            pendingReset = reset;
            pendingOwner = CurrentPlayer;
        }
        Upload();
    }
}

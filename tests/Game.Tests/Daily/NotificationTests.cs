/*
 * Exercises scheduling, delivery, consent and storage of local notifications, with a small shell
 * script taking the place of notify-send. The constructor writes the script into a private folder
 * and puts that folder first on the PATH, and Dispose undoes both. Tests move the fake clock, call
 * DeliverDueNotifications themselves, and read through Calls what the script was given. The PATH
 * belongs to the whole process, so it has to be restored after each test.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

/// <summary>Local notifications against a stand-in notify-send on the PATH that records its arguments.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class NotificationTests : IDisposable
{
    private readonly string bin = Path.Combine(Path.GetTempPath(), "spellwheel-notify-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken before the constructor body changes the PATH, because field initializers run first.
    /// </summary>
    private readonly string? oldPath = Environment.GetEnvironmentVariable("PATH");

    public NotificationTests()
    {
        Directory.CreateDirectory(bin);
        var script = Path.Combine(bin, "notify-send");
        // Writes each argument on its own line and closes every call with an end marker, so
        // argument boundaries stay visible. The log lies next to the script, where Calls looks for
        // it.
        File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"$(dirname \"$0\")/calls.log\"; done\necho '--end--' >> \"$(dirname \"$0\")/calls.log\"\n");
        // Setting a Unix file mode throws on Windows, and elsewhere the script cannot be launched
        // without the execute bit.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Environment.SetEnvironmentVariable("PATH", bin + Path.PathSeparator + oldPath);
    }

    /// <summary>The schedule alone: due notifications go to notify-send, none slides in over the game.</summary>
    private static GameOptions Quiet => new() { ShowInGameNotice = false };

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", oldPath);
        Directory.Delete(bin, recursive: true);
    }

    /// <summary>
    /// Splits the log into one argument list per launch, after waiting for launches still under
    /// way. Each end marker opens a new list, so the lines a, b, --end-- give [a, b] and an empty
    /// list, which the last step drops. An argument must not contain a line break, or it would
    /// count as two.
    /// </summary>
    private List<List<string>> Calls(GameNotificationsManager n)
    {
        ((DesktopNotificationPlatform)n.Platform).Notifier.WaitForLaunches();
        var log = Path.Combine(bin, "calls.log");
        // The script creates the log on its first call, so a missing file means that nothing was
        // launched.
        if (!File.Exists(log))
        {
            return new();
        }
        var calls = new List<List<string>> { new() };
        foreach (var line in File.ReadAllLines(log))
        {
            if (line == "--end--")
            {
                calls.Add(new());
            }
            else
            {
                calls[^1].Add(line);
            }
        }
        return calls.Where(c => c.Count > 0).ToList();
    }

    [Fact]
    public void Due_reminders_go_to_notify_send_with_their_texts_as_separate_arguments_at_their_times()
    {
        using var rt = new TestRuntime(options: Quiet, start: new DateTimeOffset(2024, 3, 4, 9, 0, 0, TimeSpan.Zero));
        var n = rt.Game.GameNotificationsManager;
        var received = new List<int>();
        n.NotificationReceived += x => received.Add(x.Id);
        n.SendNotificationIfAllowed(5, RewardNotifications.DailyChallengeTitle, RewardNotifications.DailyChallengeText, new DateTime(2024, 3, 4, 10, 0, 0), nameof(SceneLoader.Scene.DailyChallengeScreen));
        // Quotes, a command substitution and a leading dash show whether the texts reach the
        // program untouched. A shell would expand the title, and the body would read as an option
        // without the "--" before it.
        n.SendNotificationIfAllowed(6, "Daily \"Challenge\" $(touch pwned); `id`", "-rf *", new DateTime(2024, 3, 4, 19, 0, 0), nameof(SceneLoader.Scene.DailyChallengeScreen));

        Assert.Empty(n.DeliverDueNotifications());
        rt.Time.SetUtcNow(new DateTimeOffset(2024, 3, 4, 10, 0, 1, TimeSpan.Zero));
        Assert.Equal([5], n.DeliverDueNotifications().Select(x => x.Id));
        Assert.Single(Calls(n));
        // Half an hour past the due time of 19:00: a late reminder is still delivered, and the
        // next call finds nothing left.
        rt.Time.SetUtcNow(new DateTimeOffset(2024, 3, 4, 19, 30, 0, TimeSpan.Zero));
        Assert.Equal([6], n.DeliverDueNotifications().Select(x => x.Id));
        Assert.Empty(n.DeliverDueNotifications());

        var calls = Calls(n);
        Assert.Equal(2, calls.Count);
        Assert.Equal(["--app-name=Spellwheel", "--urgency=normal", "--", "Daily Challenge", "Your Daily Challenge is ready!Are you ready? Play now!"], calls[0]);
        Assert.Equal(["--app-name=Spellwheel", "--urgency=normal", "--", "Daily \"Challenge\" $(touch pwned); `id`", "-rf *"], calls[1]);
        Assert.False(File.Exists(Path.Combine(bin, "pwned")));
        Assert.Equal([5, 6], received);
    }

    [Fact]
    public void Without_consent_nothing_is_scheduled_or_shown()
    {
        using var rt = new TestRuntime(options: Quiet);
        var n = rt.Game.GameNotificationsManager;
        // Scheduled while consent still holds, so that one reminder is already waiting when it is
        // withdrawn.
        n.SendNotificationIfAllowed(4, "Get your prizes", "later", rt.Time.GetUtcNow().UtcDateTime.AddHours(1), nameof(SceneLoader.Scene.HomeScreen));
        UserCacheManager.Flags.SetUserAllowNotifications(false);
        Assert.False(n.SendNotificationIfAllowed(5, "a", "b", rt.Time.GetUtcNow().UtcDateTime.AddHours(1), nameof(SceneLoader.Scene.HomeScreen)));
        // Withdrawing the flag alone leaves the waiting reminder in place; only the new one is
        // refused.
        Assert.Equal([4], n.Platform.Pending.Select(x => x.Id));
        // Two hours pass the due time of one hour, so delivery meets the reminder and must drop it
        // without showing it.
        rt.Time.Advance(TimeSpan.FromHours(2));
        Assert.Empty(n.DeliverDueNotifications());
        Assert.Empty(Calls(n));
        Assert.Empty(n.Platform.Pending);
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_a_switch_of_player_cancels_the_other_players()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-notify-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both runtimes use the same data folder, and the first is disposed before the second
            // opens it, as in a real restart.
            using (var rt = new TestRuntime(options: Quiet, dataPath: folder))
            {
                var n = rt.Game.GameNotificationsManager;
                n.SendNotificationIfAllowed(4, "Get your prizes", "You have some daily rewards ready to claim", new DateTime(2024, 3, 5, 9, 30, 0), nameof(SceneLoader.Scene.HomeScreen));
                n.SendNotificationIfAllowed(1, "Complete chapter", "x", new DateTime(2024, 3, 5, 9, 30, 0), nameof(SceneLoader.Scene.LevelScreen));
                n.SendNotificationIfAllowed(2, "Finish this level", "x", new DateTime(2024, 3, 5, 9, 30, 0), nameof(SceneLoader.Scene.LevelScreen));
                // Despite its name, this call keeps the daily reward reminder with id 4 and
                // removes those with ids 1 and 2.
                n.CancelAllNotifications();
                Assert.Equal([4], n.Platform.Pending.Select(x => x.Id));
                Assert.Equal("game_channel0", n.Platform.Pending[0].Group);
                // The runtime has already initialized the manager, and a second call must throw.
                Assert.Throws<InvalidOperationException>(() => n.Initialize());
            }
            using (var rt = new TestRuntime(options: Quiet, dataPath: folder))
            {
                var n = rt.Game.GameNotificationsManager;
                var pending = Assert.Single(n.Platform.Pending);
                Assert.Equal((4, "Get your prizes", "HomeScreen", "p1"), (pending.Id, pending.Title, pending.Scene, pending.UserId));
                // Changing the stored user id cancels nothing by itself here; the check follows
                // the next scheduling, after which only the entry of p2 remains.
                rt.Runtime.Settings.SetString("USER_ID", "p2");
                n.SendNotificationIfAllowed(5, "Daily Challenge", "x", new DateTime(2024, 3, 5, 10, 0, 0), nameof(SceneLoader.Scene.DailyChallengeScreen));
                Assert.Equal([(5, "p2")], n.Platform.Pending.Select(x => (x.Id, x.UserId)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-notify-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The JSON breaks off after a key, as a half-written file would, so it cannot be parsed.
        File.WriteAllText(Path.Combine(folder, DesktopNotificationPlatform.ScheduleFileName), "[{\"id\":4,\"title\":");
        try
        {
            // The schedule is read from this folder on start, so the start must get past the
            // damaged file. The runtime is disposed at the end of the try block, before the folder
            // is deleted.
            using var rt = new TestRuntime(options: Quiet, dataPath: folder);
            Assert.Empty(rt.Game.GameNotificationsManager.Platform.Pending);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

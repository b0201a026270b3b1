using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

/// <summary>
/// The delivery of reminders while the game is closed, against a stand-in systemctl on a PATH of
/// the test's own: what it is asked to do, and the files it is given to run.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReminderSchedulerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "spellwheel-reminders-" + Guid.NewGuid().ToString("N"));
    private string Bin => Path.Combine(root, "bin");
    private string Config => Path.Combine(root, "config");
    private string Calls => Path.Combine(root, "systemctl.calls");

    public ReminderSchedulerTests() => Directory.CreateDirectory(Bin);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>Waits for the installs and removals asked for so far (they run in the background).</summary>
    private static void WaitSettled(ReminderScheduler s) =>
        Assert.True(s.Settled.Wait(TimeSpan.FromSeconds(30)), "the reminders' delivery never finished changing");

    /// <summary>A systemctl that notes its arguments; <paramref name="userInstance"/>: whether the user's systemd answers.</summary>
    private void StandInSystemctl(bool userInstance)
    {
        var script = Path.Combine(Bin, "systemctl");
        File.WriteAllText(script, "#!/bin/sh\necho \"$*\" >> '" + Calls + "'\n" + (userInstance ? "exit 0\n" : "[ \"$2\" = show-environment ] && exit 1\nexit 0\n"));
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string[] SystemctlCalls() => File.Exists(Calls) ? File.ReadAllLines(Calls) : [];

    // A data folder whose name would break a command line that a shell or systemd read unquoted.
    private static readonly string[] Command = ["/opt/spell wheel/spellwheel", "--deliver-reminders", "--data-dir", "/home/p/saves \"$HOME\" 100%"];

    [Fact]
    public void With_a_user_systemd_a_timer_runs_the_delivery_and_switching_off_removes_it()
    {
        StandInSystemctl(userInstance: true);
        var s = new ReminderScheduler(Command, "/home/p/saves", Config, Bin);

        Assert.Equal("systemd timer", s.Install());
        var service = File.ReadAllText(s.ServiceFile);
        Assert.Contains("ExecStart=\"/opt/spell wheel/spellwheel\" \"--deliver-reminders\" \"--data-dir\" \"/home/p/saves \\\"$$HOME\\\" 100%%\"", service);
        Assert.Contains("OnUnitActiveSec=15min", File.ReadAllText(s.TimerFile));
        Assert.Contains("--user enable --now " + s.Name + ".timer", SystemctlCalls());
        Assert.False(File.Exists(s.AutostartFile));

        s.Remove();
        Assert.Contains("--user disable --now " + s.Name + ".timer", SystemctlCalls());
        Assert.False(File.Exists(s.ServiceFile));
        Assert.False(File.Exists(s.TimerFile));
    }

    [Fact]
    public void Without_a_user_systemd_an_autostart_entry_runs_it_at_login()
    {
        StandInSystemctl(userInstance: false);
        var s = new ReminderScheduler(Command, "/home/p/saves", Config, Bin);

        Assert.Equal("autostart entry", s.Install());
        Assert.Contains("Exec=\"/opt/spell wheel/spellwheel\" \"--deliver-reminders\" \"--data-dir\" \"/home/p/saves \\\"\\$HOME\\\" 100%%\"", File.ReadAllText(s.AutostartFile));
        Assert.False(File.Exists(s.TimerFile));
        Assert.DoesNotContain(SystemctlCalls(), c => c.Contains("enable", StringComparison.Ordinal));

        s.Remove();
        Assert.False(File.Exists(s.AutostartFile));
    }

    [Fact]
    public void A_switch_turned_off_while_the_install_still_runs_ends_removed()
    {
        StandInSystemctl(userInstance: true);
        var s = new ReminderScheduler(Command, "/home/p/saves", Config, Bin);

        // The start installs in the background; the player switches off before it is done.
        _ = s.Apply(true);
        _ = s.Apply(false);
        WaitSettled(s);

        Assert.False(File.Exists(s.TimerFile));
        Assert.False(File.Exists(s.ServiceFile));
        var calls = SystemctlCalls().ToList();
        Assert.True(calls.IndexOf("--user disable --now " + s.Name + ".timer") > calls.IndexOf("--user enable --now " + s.Name + ".timer"), string.Join(" | ", calls));
    }

    [Fact]
    public void Switching_reminders_off_in_the_settings_cancels_what_is_scheduled_and_the_delivery_while_closed()
    {
        StandInSystemctl(userInstance: true);
        // The game's data folder is the harness's own (it may still be written as the game stops);
        // the scheduler's folder only names its entry.
        var scheduler = new ReminderScheduler(Command, Path.Combine(root, "data"), Config, Bin);
        using var h = new GameHarness(options: new GameOptions { Reminders = scheduler, ShowInGameNotice = false });
        Hub.HubPlayer.Home(h);
        var n = GameManager.Instance.GameNotificationsManager;
        n.SendNotificationIfAllowed(4, "Get your prizes", "later", h.Time.GetUtcNow().UtcDateTime.AddHours(1), nameof(SceneLoader.Scene.HomeScreen));
        WaitSettled(scheduler);
        Assert.True(File.Exists(scheduler.TimerFile), "the start installs the delivery of a player who allows reminders");

        Hub.HubPlayer.Tap(h, "SettingsButton");
        Hub.HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        var toggle = Hub.HubPlayer.Named(h, "RemindersRow")!.GetComponentInChildren<ToggleRadioButton>()!;
        Assert.True(toggle.IsOn);
        h.Click(toggle.GameObject);
        h.Advance(0.6);

        Assert.False(UserCacheManager.Flags.IsUserAllowingNotifications());
        Assert.Empty(n.Platform.Pending);
        WaitSettled(scheduler);
        Assert.False(File.Exists(scheduler.TimerFile));
        Assert.Contains("--user disable --now " + scheduler.Name + ".timer", SystemctlCalls());
        Assert.False(n.SendNotificationIfAllowed(5, "a", "b", h.Time.GetUtcNow().UtcDateTime.AddHours(1), nameof(SceneLoader.Scene.HomeScreen)));
    }
}

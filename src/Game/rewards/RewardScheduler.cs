using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The screen base's reward timers, one per screen: the daily challenge reminders, the daily
/// rewards countdown, the new daily challenge countdown, and the 10-minute cooldown between the
/// reward popups that open by themselves (only on an empty popup stack). Countdowns follow the
/// wall clock, so a day skipped or a game closed for a while is caught up at the next check; a
/// stored date that lies in the future (the clock was set back) counts as now.
/// </summary>
public sealed partial class RewardScheduler : Component
{
    public const int DailyBonusCoins = 250;
    public static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(Constants.CoolDownBetweenRewardsInMinutes);

    public BaseSceneManager? Host { get; set; }

    private Coroutine? dailyRewardsTimer;
    private Coroutine? newDailyChallengeTimer;
    private Coroutine? newDailyChallengeWait;

    public DateTime? DailyRewardsTarget { get; private set; }

    public DateTime? NewDailyChallengeTarget { get; private set; }

    /// <summary>The reward scheduler of a screen, made on first use.</summary>
    public static RewardScheduler For(BaseSceneManager screen)
    {
        var scheduler = screen.GetComponent<RewardScheduler>() ?? screen.GameObject.AddComponent<RewardScheduler>();
        scheduler.Host = screen;
        return scheduler;
    }

    private static DateTime Now() => DailyChallengeClock.Now();

    private static GameNotificationsManager? Notifications =>
        GameManager.HasInstance && GameManager.Instance.GameNotificationsManager.IsInitialized ? GameManager.Instance.GameNotificationsManager : null;

    /// <summary>What the base does when a screen starts: reminders, the daily tasks' day, and the race notice is withdrawn.</summary>
    public void OnScreenStarted()
    {
        if (!Runtime.Settings.HasKey(GenericDataPersistence.UserIdKey))
        {
            return;
        }
        ListenToNewPickRewards();
        ScheduleDailyChallengeNotificationsIfNeeded();
        this.Game.DailyTasksManager.DecideDailyTasksResetProgress();
        Notifications?.CancelNotification(RewardNotifications.RaceFinishedId);
    }

    private AdRewardHandOver? handOver;

    /// <summary>The extra-reward ad ("pick_reward", handed out by the screen's ad hand-over) opens the reward cards.</summary>
    private void ListenToNewPickRewards()
    {
        if (Host == null || handOver != null)
        {
            return;
        }
        handOver = Host.GetComponent<AdRewardHandOver>() ?? AdRewardHandOver.AttachTo(Host);
        handOver.NewPickRewardEarned += OnNewPickReward;
    }

    private void OnNewPickReward() => ShowDailyRewardCards(wonFromAd: true);

    protected override void OnDestroy()
    {
        if (handOver != null)
        {
            handOver.NewPickRewardEarned -= OnNewPickReward;
        }
    }

    /// <summary>Starts the timers: the new daily challenge check (and the daily rewards countdown).</summary>
    public void DecideDailyPrizesEligibility()
    {
        if (Host != null)
        {
            Host.TimersAreActive = true;
        }
        CheckAvailabilityForNewDailyChallenge();
    }

    // ---- Cooldown and dates -------------------------------------------------------------

    /// <summary>A stored date later than now means the clock was set back: it counts as now.</summary>
    private static DateTime NotAfterNow(DateTime stored)
    {
        var now = Now();
        return stored > now ? now : stored;
    }

    public static bool HasCoolDownBetweenRewardsPassed()
    {
        if (!UserCacheManager.Dates.HasUserEverReceivedAReward())
        {
            return true;
        }
        var last = UserCacheManager.Dates.GetLastRewardDate();
        // Set back past the last reward, the clock would hold the reward popups for as long: it does not.
        return last > Now() || Now() - last >= Cooldown;
    }

    private bool PopupsMayOpen() =>
        Host != null && !Host.IsThereAnyPopupAlreadyActive() && !Host.IsBlackMaskActive && !Host.BlockPopups && HasCoolDownBetweenRewardsPassed();

    // ---- Daily rewards ------------------------------------------------------------------

    /// <summary>
    /// The home screen's test: due when more than a day has passed since the last daily reward. A
    /// player who never had one starts the count now (and gets the first-reward reminder).
    /// </summary>
    public bool ShouldShowDailyRewardPopup()
    {
        if (Host != null)
        {
            Host.TimersAreActive = true;
        }
        if (UserCacheManager.Dates.HasUserEverReceivedDailyReward())
        {
            var claimed = NotAfterNow(UserCacheManager.Dates.GetLastDailyRewardClaimedDate());
            if ((Now() - claimed).TotalDays > 1)
            {
                return true;
            }
        }
        else
        {
            ScheduleDailyRewardNotificationIfNeeded();
            UserCacheManager.Dates.SetDailyRewardClaimDate();
        }
        StartDailyRewardsTimer();
        return false;
    }

    public static void ScheduleDailyRewardNotificationIfNeeded() =>
        Notifications?.SendNotificationIfAllowed(RewardNotifications.DailyRewardsId, RewardNotifications.FirstDailyRewardTitle,
            RewardNotifications.FirstDailyRewardText, Now().AddDays(1), nameof(SceneLoader.Scene.HomeScreen));

    /// <summary>The home's daily bonus that comes with the daily rewards popup, with its ledger entry.</summary>
    public static void GrantDailyBonus()
    {
        Wallet.Current.Win(WalletChange.WinCoins, DailyBonusCoins, CoinsNotice.Changed);
    }

    public void StartDailyRewardsTimer()
    {
        StopCoroutine(dailyRewardsTimer);
        var target = UserCacheManager.Dates.HasUserEverReceivedDailyReward()
            ? NotAfterNow(UserCacheManager.Dates.GetLastDailyRewardClaimedDate()).AddDays(1)
            : Now().AddDays(1);
        DailyRewardsTarget = target;
        dailyRewardsTimer = StartCoroutine(DailyRewardsCountdown(target));
    }

    public void StopDailyRewardsTimer()
    {
        StopCoroutine(dailyRewardsTimer);
        dailyRewardsTimer = null;
    }

    private IEnumerator DailyRewardsCountdown(DateTime target)
    {
        yield return Wait.Until(() => Now() >= target);
        yield return Wait.Until(PopupsMayOpen);
        DailyRewardsTarget = null;
        ShowDailyRewardsPopup();
    }

    /// <summary>Opens the daily rewards wheel (the popup the scheduler and the home screen open).</summary>
    public DailyRewardsLuckyWheelManager? ShowDailyRewardsPopup()
    {
        if (Host?.PopupDisplayController == null)
        {
            return null;
        }
        Host.IsRewardFlowActive = true;
        Host.ShouldShowErrorPopup = true;
        var popup = Host.PopupDisplayController.ShowPopup(WheelPopupTemplates.DailyRewardsWheel, false) as DailyRewardsLuckyWheelManager;
        if (popup != null)
        {
            popup.DailyRewardsClosed += () =>
            {
                if (Host != null)
                {
                    Host.IsRewardFlowActive = false;
                }
                StartDailyRewardsTimer();
            };
        }
        return popup;
    }

    /// <summary>The card popup won from an ad (placement "new pick").</summary>
    public DailyRewardsPopupManager? ShowDailyRewardCards(bool wonFromAd)
    {
        var popup = Host?.PopupDisplayController?.ShowPopup(WheelPopupTemplates.DailyRewardCards, false) as DailyRewardsPopupManager;
        if (wonFromAd)
        {
            popup?.SetPopupForRewardWonFromAds();
        }
        return popup;
    }

    // ---- New daily challenge ------------------------------------------------------------

    private static bool DailyChallengeOpen() => DailyChallengeEntry.Check() == DailyChallengeEntry.Access.Open;

    private bool HostIsInTheDailyChallenge() =>
        Host is DailyChallengeScreenManager
        || this.Game.GameModeManager.GetCurrentGameModeType() != GameModeType.Normal;

    private static bool SeenToday()
    {
        var now = Now();
        return DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(now.Year, now.Month, now.Day);
    }

    public void CheckAvailabilityForNewDailyChallenge()
    {
        if (DailyChallengeEntry.CurrentChapter() < Constants.ChapterToStartDailyChallenge || !DailyChallengeOpen())
        {
            return;
        }
        if (SeenToday() || Now().Hour < RewardNotifications.MorningHour)
        {
            StartNewDailyChallengeTimer();
            return;
        }
        StopCoroutine(newDailyChallengeWait);
        newDailyChallengeWait = StartCoroutine(ShowNewDailyChallengeWhenPossible());
    }

    public void StartNewDailyChallengeTimer()
    {
        StopCoroutine(newDailyChallengeTimer);
        var today = Now().Date.AddHours(RewardNotifications.MorningHour);
        var target = SeenToday() ? today.AddDays(1) : today;
        NewDailyChallengeTarget = target;
        newDailyChallengeTimer = StartCoroutine(NewDailyChallengeCountdown(target));
    }

    private IEnumerator NewDailyChallengeCountdown(DateTime target)
    {
        yield return Wait.Until(() => Now() >= target);
        NewDailyChallengeTarget = null;
        yield return ShowNewDailyChallengeWhenPossible();
    }

    private IEnumerator ShowNewDailyChallengeWhenPossible()
    {
        yield return Wait.Until(() => PopupsMayOpen() && !HostIsInTheDailyChallenge());
        if (!SeenToday())
        {
            Host?.PopupDisplayController?.ShowPopup(DailyChallengePopupTemplates.NewChallenge, false);
        }
        StartNewDailyChallengeTimer();
    }

    // ---- Reminders -----------------------------------------------------------------------

    /// <summary>
    /// Today's two reminders (10:00 and 19:00) while today's challenge is not done, else tomorrow's.
    /// Tomorrow's record is looked up in tomorrow's month, which on a month's last day is the next one.
    /// </summary>
    public static void ScheduleDailyChallengeNotificationsIfNeeded()
    {
        var notifications = Notifications;
        if (notifications == null || DailyChallengeEntry.CurrentChapter() < Constants.ChapterToStartDailyChallenge)
        {
            return;
        }
        var now = Now();
        var today = DailyChallengeStore.DayOf(now);
        if (today != null && !today.HasScheduledNotifications && today.NumberOfLevelsCompleted < DailyChallengeMonthRepair.LevelsPerDay)
        {
            if (now.Hour <= RewardNotifications.MorningHour - 1)
            {
                Remind(notifications, RewardNotifications.DailyChallengeMorningId, now.Date.AddHours(RewardNotifications.MorningHour));
            }
            if (now.Hour <= RewardNotifications.EveningHour - 1)
            {
                Remind(notifications, RewardNotifications.DailyChallengeEveningId, now.Date.AddHours(RewardNotifications.EveningHour));
            }
            MarkReminded(today, now);
            return;
        }
        if (today != null && today.HasScheduledNotifications && today.NumberOfLevelsCompleted < DailyChallengeMonthRepair.LevelsPerDay
            && now.Hour < RewardNotifications.EveningHour)
        {
            // Tomorrow's reminders share today's ids: scheduling them now would replace today's still to come.
            return;
        }
        var tomorrowDate = now.Date.AddDays(1);
        var tomorrow = DailyChallengeStore.DayOf(tomorrowDate);
        if (tomorrow != null && !tomorrow.HasScheduledNotifications)
        {
            Remind(notifications, RewardNotifications.DailyChallengeMorningId, tomorrowDate.AddHours(RewardNotifications.MorningHour));
            Remind(notifications, RewardNotifications.DailyChallengeEveningId, tomorrowDate.AddHours(RewardNotifications.EveningHour));
            MarkReminded(tomorrow, tomorrowDate);
        }
    }

    private static void Remind(GameNotificationsManager notifications, int id, DateTime at) =>
        notifications.SendNotificationIfAllowed(id, RewardNotifications.DailyChallengeTitle, RewardNotifications.DailyChallengeText, at,
            nameof(SceneLoader.Scene.DailyChallengeScreen));

    private static void MarkReminded(DailyChallengeDailyProgressModel day, DateTime date)
    {
        day.HasScheduledNotifications = true;
        DailyChallengeStore.UpdateDay(date.Year, date.Month, day);
        var held = CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress();
        if (held != null && held.GetDateTime().Date == day.GetDateTime().Date)
        {
            CurrentPlayingDailyChallengeManager.UpdateDailyProgressNotificationStatus();
        }
    }

    // ---- Background ----------------------------------------------------------------------

    public void AppWentToBackground()
    {
        if (Host != null)
        {
            Host.IsInForeground = false;
        }
        StopDailyRewardsTimer();
        // The race may end while the player is away: its end brings them back for the prize.
        if (SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            Notifications?.SendNotificationIfAllowed(RewardNotifications.RaceFinishedId, RewardNotifications.RaceFinishedTitle, RewardNotifications.RaceFinishedText,
                SorvelRaceProgressCacheManager.GetSorvelRaceEndDate(), nameof(SceneLoader.Scene.HomeScreen));
        }
    }

    public void AppReturnedFromBackground()
    {
        if (Host == null)
        {
            return;
        }
        Host.IsInForeground = true;
        if (Host.TimersAreActive)
        {
            CheckAvailabilityForNewDailyChallenge();
        }
    }
}

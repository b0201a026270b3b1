using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The home screen's opening chain: start steps, name badge, music, appearing, terms, first prizes.</summary>
public partial class HomePageManager
{
    /// <summary>The "playing as" badge under the top bar.</summary>
    public HomeNameBadge NameBadge { get; } = new();

    public GameObject? SorvelRaceLayout { get; set; }
    public GameObject? WordLockerLayout { get; set; }
    public Animator? ElementsAppearingAnimator { get; set; }
    public AnimationEvents? AnimationEvents { get; set; }
    public PopupTemplate? MainMenuPopup { get; set; } = HomePopupTemplates.MainMenu;
    public PopupTemplate DailyChallengeLockedPopup { get; set; } = DailyChallengePopupTemplates.DailyChallengeLocked;
    public HomeRaceHub? RaceHub { get; set; }

    /// <summary>Set once the first prizes were decided on this opening (the chain runs once per opening).</summary>
    public bool InitialPrizesDecided { get; private set; }

    /// <summary>The home screen's start, after the base's: the steps that run each time the screen opens.</summary>
    protected void RunStartSteps()
    {
        AnimationEvents ??= GameObject.GetComponentInChildren<AnimationEvents>(includeInactive: true);
        if (AnimationEvents != null)
        {
            AnimationEvents.AnimationFinished += HandleElementsAnimationFinished;
        }
        TermsSettled += SetInitialPrizesEligibility;
        MarkStartedToPlay(Runtime.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime());
        NameBadge.Show();
        StartCoroutine(PlayMusicWhenReady());
        StartCoroutine(AppearAfterDelay());
        SetWordLockerStartDateIfNeeded();
        CheckLastNotification();
    }

    protected void StopStartSteps()
    {
        if (AnimationEvents != null)
        {
            AnimationEvents.AnimationFinished -= HandleElementsAnimationFinished;
        }
        TermsSettled -= SetInitialPrizesEligibility;
    }

    /// <summary>Play has started on this account; its first day counts as the start date, and today's challenge as announced.</summary>
    public static void MarkStartedToPlay(DateTime today)
    {
        var firstTime = !UserCacheManager.Dates.HasUserEverPlayedBefore();
        UserCacheManager.Flags.SetUserStartedToPlay(true);
        if (firstTime)
        {
            UserCacheManager.Dates.SetStartPlayingDate();
            UserCacheManager.Flags.SetNewDailyChallengeSeenForDate(today.Year, today.Month, today.Day);
        }
    }

    /// <summary>The word locker's first window; a per-player value, set once the player exists.</summary>
    public static void SetWordLockerStartDateIfNeeded() => SettingsManager.SetWordLockerStartDateIfNeeded();

    /// <summary>Damaged saves are checked once per player and run; what was repaired is said in one line.</summary>
    private sealed class CheckedPlayers
    {
        public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);
    }

    protected void CheckSavesOnce()
    {
        var id = Runtime.Settings.GetString(APIManager.UserIdKey);
        if (id.Length == 0 || !Runtime.Local<CheckedPlayers>().Ids.Add(id))
        {
            return;
        }
        SaveRepair.CheckPlayerValues();
        if (SaveRepair.LastReport is { } report)
        {
            StartCoroutine(ShowRepairNotice(report));
        }
    }

    private IEnumerator ShowRepairNotice(string report)
    {
        while (!InitialPrizesDecided || IsThereAnyPopupAlreadyActive() || IsRewardFlowActive)
        {
            yield return null;
        }
        ShowError(report);
        SaveRepair.ClearReport();
    }

    private IEnumerator PlayMusicWhenReady()
    {
        // Music plays only when the switch was ever set (the audio manager sets it at its start).
        var settings = Runtime.Settings;
        if (!settings.HasKey(AudioManager.SoundMusicStatusKey))
        {
            yield break;
        }
        while (!HomeMusic.PlayIfDue())
        {
            yield return null;
        }
    }

    private IEnumerator AppearAfterDelay()
    {
        yield return Wait.Seconds(0.5f);
        if (ElementsAppearingAnimator != null)
        {
            ElementsAppearingAnimator.Speed = 1.25f;
            ElementsAppearingAnimator.SetTrigger("start");
        }
        else
        {
            HandleElementsAnimationFinished();
        }
    }

    /// <summary>Opening the game from the race notification shows the race results, unless they were claimed.</summary>
    public void CheckLastNotification()
    {
        if (HomeSeams.LastOpenedNotificationId() == HomeSeams.RaceNotificationId && HomeRaceHub.HasCurrentRace())
        {
            ShowSorvelRaceProgressPopup();
        }
    }

    public override void AppReturnedFromBackground()
    {
        base.AppReturnedFromBackground();
        CheckLastNotification();
    }

    /// <summary>The elements have appeared: the terms come first, then the first prizes.</summary>
    public void HandleElementsAnimationFinished()
    {
        if (termsCheckStarted)
        {
            return;
        }
        termsCheckStarted = true;
        StartPrivacyTermsCheck();
    }

    private bool termsCheckStarted;

    public void SetInitialPrizesEligibility()
    {
        if (InitialPrizesDecided)
        {
            return;
        }
        InitialPrizesDecided = true;
        ShowSorvelRaceIcon();
        WordLockerRules.CheckIfWordLockerIsAvailable();
        CheckRewardingPopups();
    }

    /// <summary>The race button stays in its place (it invites a player outside a race); the race hub refreshes it and the word locker.</summary>
    public void ShowSorvelRaceIcon()
    {
        SorvelRaceLayout?.SetActive(true);
        RaceHub?.DecideRaceAndWordLocker();
    }

    public void OnBestSorvelRaceClicked() => ShowSorvelRaceProgressPopup();

    public void ShowSorvelRaceProgressPopup() => RaceHub?.ShowRacePopup();

    public void CheckRewardingPopups()
    {
        var game = this.Game;
        if (Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            game.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.RegisterFacebook, 1);
        }
        GrantInitialSpinsIfDue();
        CheckWordLockerAvailability();
        // The scheduler's opening steps (reminders, the daily tasks' day, the ad's new pick) come before its daily rewards test.
        this.Rewards.OnScreenStarted();
        if (this.Rewards.ShouldShowDailyRewardPopup())
        {
            this.Rewards.ShowDailyRewardsPopup();
            RewardScheduler.GrantDailyBonus();
            if (WordLockerRules.WordLockerIsActive())
            {
                StartCoroutine(ShowWordLockerPopupIfPossible());
            }
            return;
        }
        CheckSalesAvailability();
    }

    /// <summary>The two free spins of a player's first home screen, once per player.</summary>
    public static bool GrantInitialSpinsIfDue()
    {
        if (UserCacheManager.Flags.HasUserReceivedFreeSpins())
        {
            return false;
        }
        Wallet.Current.Win(WalletChange.WinSpins, Constants.InitialSpins);
        UserCacheManager.Flags.SetUserReceivedFreeSpins(true);
        return true;
    }

    public void CheckWordLockerAvailability()
    {
        if (WordLockerRules.WordLockerIsActive())
        {
            WordLockerLayout?.SetActive(true);
            RaceHub?.RefreshWordLocker();
            return;
        }
        WordLockerLayout?.SetActive(false);
    }

    public void CheckSalesAvailability()
    {
        if (WordLockerRules.WordLockerIsActive())
        {
            OnWordLockerIconClicked();
            return;
        }
        DecideDailyPrizesEligibility();
    }

    public IEnumerator ShowWordLockerPopupIfPossible()
    {
        while (IsThereAnyPopupAlreadyActive() || IsRewardFlowActive)
        {
            yield return null;
        }
        OnWordLockerIconClicked();
    }

    public void OnWordLockerIconClicked() => RaceHub?.ShowWordLockerPopup();

    public void LevelButtonAction() => OnLevelButtonClicked();

    public void DailyChallengeButtonAction() => DailyChallengeEntry.Open(PopupDisplayController, SceneLoader, DailyChallengeLockedPopup);
}

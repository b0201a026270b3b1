/*
 * Runs the daily challenge screen from opening to leaving. Start checks whether the feature is
 * open; if so it subscribes to the calendar, has the month prepared and sets the calendar up,
 * whose selection of today comes back as an event and fills the day panel. Later taps on a date
 * take that same path. Playing stores the mode and the chosen day in shared state before the level
 * scene loads, and OnDestroy removes the subscriptions.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>
/// The daily challenge screen: draws the month up to today when it opens, shows the calendar and
/// the selected day, and starts the day's next level or its brainfreeze level on the level screen.
/// </summary>
public sealed class DailyChallengeScreenManager : BaseSceneManager
{
    public GameObject? BrainfreezePlayLayout { get; set; }
    public GameObject? BrainfreezeCompleteLayout { get; set; }
    public GameObject? BrainfreezeUnavailableLayout { get; set; }
    public Label? SelectedMonthText { get; set; }
    public Label? SelectedDayText { get; set; }
    public Label? SelectedDayCaption { get; set; }
    public GameObject? PlayButtonEnabled { get; set; }
    public GameObject? PlayButtonDisabled { get; set; }
    public Label? PlayButtonCaption { get; set; }
    public Label? NoticeText { get; set; }
    public GameObject? NoticeLayout { get; set; }
    public Label? CoinsText { get; set; }
    public GameObject? LockedLayout { get; set; }
    public Label? LockedText { get; set; }
    public GameObject? ChallengeLayout { get; set; }
    public DailyChallengeLevelsProgressManager? DailyChallengeLevelsProgressManager { get; set; }
    public DailyChallengeCalendarManager? DailyChallengeCalendarManager { get; set; }

    /// <summary>
    /// Read once in Start and used for the month, the calendar, the captions and the seen mark, so
    /// the screen keeps to the day on which it was opened.
    /// </summary>
    public DateTime CurrentDate { get; private set; }

    /// <summary>
    /// Stays null while the feature is locked, because Start returns before the month is prepared.
    /// </summary>
    public DailyChallengeMonthlyProgressModel? MonthlyProgress { get; private set; }

    /// <summary>
    /// The day shown in the panel and the one both play buttons act on; null until the calendar
    /// reports a selection.
    /// </summary>
    public DailyChallengeDailyProgressModel? CurrentSelectedDateProgress { get; private set; }

    /// <summary>
    /// The latest notice's coroutine, kept so that a newer notice can stop it.
    /// </summary>
    private Coroutine? noticeRoutine;

    protected override void Start()
    {
        StartBase();
        DailyChallengeLevelHooks.Attach();
        CurrentDate = DailyChallengeClock.Now();
        CoinsText?.SetText(UserCacheManager.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture));
        var unlock = DailyChallengeEntry.Check();
        // One test drives both layers in opposite directions, so exactly one of them is active.
        LockedLayout?.SetActive(unlock != DailyChallengeEntry.Access.Open);
        ChallengeLayout?.SetActive(unlock == DailyChallengeEntry.Access.Open);
        if (unlock != DailyChallengeEntry.Access.Open)
        {
            // Only the unavailable case replaces the text; any other locked state keeps the
            // chapter text built with the screen.
            if (unlock == DailyChallengeEntry.Access.Unavailable)
            {
                LockedText?.SetText(TranslationsManager.Tr("daily.lockedError", DailyChallengeLockedPopupManager.ErrorText));
            }
            return;
        }
        if (DailyChallengeCalendarManager != null)
        {
            // Subscribing must come before the calendar is set up: setup selects today, and
            // without a listener the day panel would stay unfilled.
            DailyChallengeCalendarManager.DateInCalendarSelected += HandleNewDateSelected;
            foreach (var cell in DailyChallengeCalendarManager.Cells)
            {
                cell.FutureDateTapped += HandleFutureDateTapped;
            }
        }
        PrepareDailyChallenges();
        OnScreenOpened();
    }

    /// <summary>Draws the month up to today, sets up the calendar (which selects today) and saves.</summary>
    public void PrepareDailyChallenges()
    {
        var levels = this.Game.LevelManager;
        // The record returned here goes straight to the calendar, so the calendar's days and this
        // screen's days are the same entries.
        MonthlyProgress = DailyChallengeMonthPlanner.Prepare(CurrentDate, levels.GetCurrentLevel(), levels, Runtime.Random);
        DailyChallengeCalendarManager?.SetupCalendar(MonthlyProgress, CurrentDate);
    }

    /// <summary>
    /// Compares the day of the month only, which is enough because the record covers a single
    /// month. Gives null when there is no record or no such day.
    /// </summary>
    public DailyChallengeDailyProgressModel? GetDailyProgressByDate(int day) =>
        MonthlyProgress?.DailyProgressModelList.FirstOrDefault(d => d.GetDateTime().Day == day);

    public void HandleNewDateSelected(DailyChallengeDailyProgressModel day)
    {
        CurrentSelectedDateProgress = day;
        UpdateUiWithNewDateProgress();
    }

    private void UpdateUiWithNewDateProgress()
    {
        var day = CurrentSelectedDateProgress;
        if (day == null)
        {
            return;
        }
        var done = day.NumberOfLevelsCompleted >= DailyChallengeMonthRepair.LevelsPerDay;
        DailyChallengeLevelsProgressManager?.SetupLevelProgress(day.NumberOfLevelsCompleted, false, false);
        // These conditions cover every case once: no level shows "unavailable", a level not yet
        // solved shows "play", a solved one shows "complete".
        var hasBrainfreeze = day.BrainFreezeLevel != null;
        BrainfreezePlayLayout?.SetActive(hasBrainfreeze && !day.BrainFreezeWasCompleted);
        BrainfreezeCompleteLayout?.SetActive(hasBrainfreeze && day.BrainFreezeWasCompleted);
        BrainfreezeUnavailableLayout?.SetActive(!hasBrainfreeze);
        var date = day.GetDateTime();
        SelectedMonthText?.SetText(GetMonthNameShortByNumber(date.Month));
        SelectedDayText?.SetText(date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Only the dates are compared, without the time of day, so today is recognised at any
        // hour. Another day is named by its weekday, as in "Monday's challenge".
        SelectedDayCaption?.SetText(date.Date == CurrentDate.Date ? "Today's challenge" : date.ToString("dddd", System.Globalization.CultureInfo.InvariantCulture) + "'s challenge");
        // A day is playable only with exactly five levels chosen and fewer than five solved; a
        // missing list fails the pattern as well. With five chosen and three solved, Play is shown
        // and reads "Play level 4".
        var playable = !done && day.ChosenLevels is { Count: DailyChallengeMonthRepair.LevelsPerDay };
        PlayButtonEnabled?.SetActive(playable);
        PlayButtonDisabled?.SetActive(!playable);
        PlayButtonCaption?.SetText(day.NumberOfLevelsCompleted == 0 ? "Play" : "Play level " + (day.NumberOfLevelsCompleted + 1));
    }

    /// <summary>
    /// A number outside 1 to 12 gives an empty text, where the culture's own lookup would throw.
    /// </summary>
    public static string GetMonthNameShortByNumber(int number) => number is >= 1 and <= 12
        ? System.Globalization.CultureInfo.InvariantCulture.DateTimeFormat.GetAbbreviatedMonthName(number)
        : "";

    public void OnPlayButtonClicked()
    {
        var day = CurrentSelectedDateProgress;
        // Repeats the conditions behind the visible button, so the handler holds by itself and
        // does nothing when no day is selected.
        if (day == null || day.NumberOfLevelsCompleted >= DailyChallengeMonthRepair.LevelsPerDay || day.ChosenLevels is not { Count: DailyChallengeMonthRepair.LevelsPerDay })
        {
            return;
        }
        Play(day, GameModeType.DailyChallenge);
    }

    public void OnBrainfreezePlayClicked()
    {
        var day = CurrentSelectedDateProgress;
        if (day == null || day.BrainFreezeWasCompleted || day.BrainFreezeLevel == null)
        {
            return;
        }
        Play(day, GameModeType.DailyChallengeBrainfreeze);
    }

    private void Play(DailyChallengeDailyProgressModel day, GameModeType mode)
    {
        // Today is marked seen, whichever day is played: the new-challenge popup is about today.
        DailyChallengeStore.SetNewDailyChallengeSeenForDate(CurrentDate.Year, CurrentDate.Month, CurrentDate.Day);
        // The mode and the day must be set before the scene loads, since they tell the level
        // screen what to play. The day goes along with today's date, because the two differ when
        // an earlier day is played.
        this.Game.GameModeManager.SetCurrentGameModeType(mode);
        CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(day, CurrentDate);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
    }

    public void OnCloseButtonClicked()
    {
        // The mode goes back to normal before leaving, so the daily mode does not carry over to
        // the home screen.
        this.Game.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);
    }

    public override void OnKey(Key key)
    {
        // Escape leaves the screen only when no popup is open; otherwise the base class handles
        // the key. A missing popup controller counts as no popup.
        if (key == Key.Escape && PopupDisplayController?.TopPopup == null)
        {
            OnCloseButtonClicked();
            return;
        }
        base.OnKey(key);
    }

    private void HandleFutureDateTapped(DailyChallengeDailyProgressModel day)
    {
        var date = day.GetDateTime();
        // AddDays also steps over the end of a month, and both sides drop the time of day, so an
        // entry counts as tomorrow whatever the hour.
        var text = date.Date == CurrentDate.Date.AddDays(1)
            ? "Tomorrow's challenge opens at midnight"
            : "This challenge opens on " + date.ToString("dddd, MMM d", System.Globalization.CultureInfo.InvariantCulture);
        ShowNotice(text);
    }

    private void ShowNotice(string text)
    {
        if (NoticeText == null)
        {
            return;
        }
        // Stopping the running notice gives the new one its full time. After a second tap at 2.0
        // seconds the notice stays until 4.4; the first coroutine would have hidden it at 2.4.
        if (noticeRoutine != null)
        {
            StopCoroutine(noticeRoutine);
        }
        noticeRoutine = StartCoroutine(Notice(text));
    }

    private IEnumerator Notice(string text)
    {
        // The label cannot be null here, because ShowNotice, the only caller, has checked it.
        NoticeText!.Text = text;
        NoticeLayout?.SetActive(true);
        yield return Wait.Seconds(2.4f);
        NoticeLayout?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscriptions in Start. On a locked screen none were made, and removing an
        // absent handler does nothing.
        if (DailyChallengeCalendarManager != null)
        {
            DailyChallengeCalendarManager.DateInCalendarSelected -= HandleNewDateSelected;
            foreach (var cell in DailyChallengeCalendarManager.Cells)
            {
                cell.FutureDateTapped -= HandleFutureDateTapped;
            }
        }
        DestroyBase();
    }

    /// <summary>
    /// Reached only when the feature is open, after the month has been prepared and the calendar
    /// set up.
    /// </summary>
    private void OnScreenOpened()
    {
        DecideDailyPrizesEligibility();
    }
}

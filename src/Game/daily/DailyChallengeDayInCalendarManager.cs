/*
 * Shows a single calendar day and turns taps on it into events. SetDateInCalendarUI stores the
 * day's progress and the current time, which the other methods read to pick the number colour,
 * backgrounds and stars. OnDateClicked either raises FutureDateTapped for a day still to come, or
 * selects the day and raises DateSelected. Selecting a day does not unselect another one; that
 * takes a call to UnselectDate on the other day.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>One day of the calendar: its number, its stars (at 1, 3 and 5 levels) and its selected look.</summary>
public sealed class DailyChallengeDayInCalendarManager : Component
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color LightGrey = new(91, 91, 91);
    public static readonly Color FutureGrey = new(126, 122, 154);
    public static readonly Color StarComplete = GameTheme.Gold;
    public static readonly Color StarIncomplete = new(214, 210, 230);

    public Label? DayNumberText { get; set; }
    public GameObject? SelectedBackground { get; set; }
    public GameObject? TodayRing { get; set; }
    public GameObject? DoneBackground { get; set; }
    public GameObject? StarsLayout { get; set; }
    public Label? Star1Image { get; set; }
    public Label? Star2Image { get; set; }
    public Label? Star3Image { get; set; }

    public DateTime CurrentDate { get; private set; }

    public DailyChallengeDailyProgressModel? CurrentDailyProgress { get; private set; }

    public bool IsSelected { get; private set; }

    public event Action<DailyChallengeDailyProgressModel>? DateSelected;

    /// <summary>A tap on a day still to come; the screen says when it opens.</summary>
    public event Action<DailyChallengeDailyProgressModel>? FutureDateTapped;

    /// <summary>
    /// Compares whole dates against the time given to SetDateInCalendarUI, so today is not future
    /// even late in the evening. It is false while no day is set.
    /// </summary>
    private bool IsFuture => CurrentDailyProgress != null && CurrentDailyProgress.GetDateTime().Date > CurrentDate.Date;

    public void SetDateInCalendarUI(DailyChallengeDailyProgressModel day, DateTime now)
    {
        // Both values are stored first because IsFuture and SetSelectedLayout read them below.
        CurrentDate = now;
        CurrentDailyProgress = day;
        var date = day.GetDateTime();
        DayNumberText?.SetText(date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TodayRing?.SetActive(date.Date == now.Date);
        SetSelectedLayout(false);
        SetStarsLayoutVisibility(!IsFuture);
        SetStarsColor(day.NumberOfLevelsCompleted);
    }

    public void OnDateClicked()
    {
        if (CurrentDailyProgress == null)
        {
            return;
        }
        if (IsFuture)
        {
            FutureDateTapped?.Invoke(CurrentDailyProgress);
            return;
        }
        // Selected before the event is raised, so handlers already find IsSelected true.
        SetSelectedLayout(true);
        DateSelected?.Invoke(CurrentDailyProgress);
    }

    public void UnselectDate() => SetSelectedLayout(false);

    public void SetSelectedLayout(bool selected)
    {
        IsSelected = selected;
        SelectedBackground?.SetActive(selected);
        // With no day set this compares null with a number, which gives false.
        var done = CurrentDailyProgress?.NumberOfLevelsCompleted >= DailyChallengeMonthRepair.LevelsPerDay;
        DoneBackground?.SetActive(!selected && done && !IsFuture);
        if (DayNumberText != null)
        {
            DayNumberText.Color = selected ? White : IsFuture ? FutureGrey : LightGrey;
        }
        // On the berry background the stars still to earn show as a soft white.
        StarIncompleteColor = selected ? new Color(255, 255, 255, 110) : StarIncomplete;
        // The stars are repainted because the colour of the unearned ones has just changed.
        SetStarsColor(CurrentDailyProgress?.NumberOfLevelsCompleted ?? 0);
        if (selected)
        {
            Tweens.Pop(this, GameObject.Transform);
        }
    }

    public void SetStarsLayoutVisibility(bool visible) => StarsLayout?.SetActive(visible);

    public void SetStarsColor(int nrOfCompletedLevels)
    {
        // With 3 or 4 levels done the first two stars are gold; the third needs all 5.
        Paint(Star1Image, nrOfCompletedLevels >= 1);
        Paint(Star2Image, nrOfCompletedLevels >= 3);
        Paint(Star3Image, nrOfCompletedLevels >= 5);
    }

    /// <summary>
    /// Reads the result back from the label colours, so a missing label counts as not complete.
    /// </summary>
    public bool[] StarsComplete() =>
        [Star1Image?.Color == StarComplete, Star2Image?.Color == StarComplete, Star3Image?.Color == StarComplete];

    private Color StarIncompleteColor { get; set; } = StarIncomplete;

    private void Paint(Label? star, bool complete)
    {
        if (star != null)
        {
            star.Color = complete ? StarComplete : StarIncompleteColor;
        }
    }
}

using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>
/// The month calendar of the daily challenge screen: six weeks of seven days from Sunday, one cell
/// per day of the month and placeholders around them. Today is selected when it is set up.
/// </summary>
public sealed class DailyChallengeCalendarManager : Component
{
    public const int CalendarTableCellsNr = 42;

    public Label? HeaderText { get; set; }

    /// <summary>The 42 cells in reading order; the builder makes them.</summary>
    public List<DailyChallengeDayInCalendarManager> Cells { get; } = new();

    public List<GameObject> Placeholders { get; } = new();

    /// <summary>The faded day numbers of the months before and after, shown in the placeholders.</summary>
    public List<Label> PlaceholderTexts { get; } = new();

    private readonly SortedDictionary<int, DailyChallengeDailyProgressModel> calendarDaysDictionary = new();

    public DateTime CurrentDate { get; private set; }

    public event Action<DailyChallengeDailyProgressModel>? DateInCalendarSelected;

    /// <summary>Day of month in each of the 42 cells, 0 for a placeholder.</summary>
    public static int[] CellDays(int year, int month)
    {
        var cells = new int[CalendarTableCellsNr];
        var first = (int)new DateTime(year, month, 1).DayOfWeek;
        var days = DateTime.DaysInMonth(year, month);
        for (var i = 0; i < CalendarTableCellsNr; i++)
        {
            cells[i] = i < first || i > days + first - 1 ? 0 : i - first + 1;
        }
        return cells;
    }

    /// <summary>The day of the month before or after that a placeholder cell stands for.</summary>
    public static int NeighbourDay(int year, int month, int cell)
    {
        var first = (int)new DateTime(year, month, 1).DayOfWeek;
        if (cell < first)
        {
            var previous = new DateTime(year, month, 1).AddMonths(-1);
            return DateTime.DaysInMonth(previous.Year, previous.Month) - (first - cell) + 1;
        }
        return cell - (first + DateTime.DaysInMonth(year, month)) + 1;
    }

    /// <summary>The month's name in the current language ("December", "Dezember", "Décembre").</summary>
    public static string GetMonthNameByNumber(int number) => number is >= 1 and <= 12
        ? Capitalized(TranslationsManager.CurrentCulture.DateTimeFormat.GetMonthName(number))
        : "";

    /// <summary>The weekdays' initials from Sunday, in the current language (S M T W T F S, D L M M J V S).</summary>
    public static IReadOnlyList<string> WeekdayInitials() =>
        TranslationsManager.CurrentCulture.DateTimeFormat.DayNames.Select(d => Capitalized(d[..1])).ToList();

    /// <summary>A date as the calendar's captions write it: "Wednesday, December 23", "mercredi 23 décembre".</summary>
    public static string LongDate(DateTime date) =>
        TranslationsManager.Format("daily.dateFormat", "{0:dddd}, {0:MMMM d}", date);

    /// <summary>The same with the month shortened: "Monday, Mar 25", "lundi 25 mars".</summary>
    public static string ShortDate(DateTime date) =>
        TranslationsManager.Format("daily.shortDateFormat", "{0:dddd}, {0:MMM d}", date);

    /// <summary>A name with its first letter upper-cased, as a calendar's heading writes it ("mars" becomes "Mars").</summary>
    internal static string Capitalized(string s) =>
        s.Length == 0 ? s : TranslationsManager.CurrentCulture.TextInfo.ToUpper(s[0]) + s[1..];

    public void SetupCalendar(DailyChallengeMonthlyProgressModel month, DateTime now)
    {
        CurrentDate = now;
        calendarDaysDictionary.Clear();
        foreach (var day in month.DailyProgressModelList)
        {
            calendarDaysDictionary[day.GetDateTime().Day] = day;
        }
        HeaderText?.SetText(GetMonthNameByNumber(now.Month) + " " + now.Year);
        var cellDays = CellDays(month.Year, month.Month);
        DailyChallengeDayInCalendarManager? today = null;
        for (var i = 0; i < CalendarTableCellsNr && i < Cells.Count; i++)
        {
            var cell = Cells[i];
            cell.DateSelected -= HandleDateInCalendarSelected;
            var isDay = cellDays[i] != 0 && calendarDaysDictionary.ContainsKey(cellDays[i]);
            cell.GameObject.SetActive(isDay);
            if (i < Placeholders.Count)
            {
                Placeholders[i].SetActive(!isDay);
                if (!isDay && i < PlaceholderTexts.Count)
                {
                    PlaceholderTexts[i].Text = NeighbourDay(month.Year, month.Month, i).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            if (!isDay)
            {
                continue;
            }
            cell.DateSelected += HandleDateInCalendarSelected;
            cell.SetDateInCalendarUI(calendarDaysDictionary[cellDays[i]], now);
            if (cellDays[i] == now.Day && month.Year == now.Year && month.Month == now.Month)
            {
                today = cell;
            }
        }
        today?.OnDateClicked();
    }

    /// <summary>Refreshes every day cell's stars from the records (after play on another screen, or in tests).</summary>
    public DailyChallengeDayInCalendarManager? CellOf(int day) =>
        Cells.FirstOrDefault(c => c.GameObject.ActiveSelf && c.CurrentDailyProgress?.GetDateTime().Day == day);

    private void HandleDateInCalendarSelected(DailyChallengeDailyProgressModel day)
    {
        foreach (var cell in Cells)
        {
            if (cell.GameObject.ActiveSelf && cell.CurrentDailyProgress != day)
            {
                cell.UnselectDate();
            }
        }
        DateInCalendarSelected?.Invoke(day);
    }

    protected override void OnDestroy()
    {
        foreach (var cell in Cells)
        {
            cell.DateSelected -= HandleDateInCalendarSelected;
        }
    }
}

/*
 * Builds the object tree of the daily challenge screen and hands the parts that change to the
 * screen's manager. Build creates the manager first, since the buttons are wired to its methods,
 * then fills two stretched layers: the challenge itself and the locked card, of which the manager
 * later shows one. Every part is first placed for the upright layout. The last step finds the
 * finished parts by name and registers their landscape places, so a renamed object must be renamed
 * there too.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>
/// Lays out the daily challenge screen: the month calendar, the selected day with its five levels,
/// and the brainfreeze card. A wide window puts the calendar on the left and the day with its
/// buttons on the right, both grown to the window's height.
/// </summary>
public static class DailyChallengeScreenBuilder
{
    private const float W = 1080;
    private const float CardW = 980;
    /// <summary>
    /// The day cells repeat every 132 across and 118 down, and each is drawn 10 smaller both ways,
    /// which leaves the gaps between them. Seven columns take 924 of the card's 980.
    /// </summary>
    private const float Cell = 132;
    private const float CellH = 118;

    // Landscape: two columns with this margin, the calendar and the day's column grown up to these scales.
    private const float Margin = 64;
    /// <summary>
    /// The height on which both landscape columns are centred.
    /// </summary>
    private const float LandscapeMiddle = 1075;
    private const float MaxCalendarScale = 1.5f;
    private const float MaxDayScale = 1.3f;
    private const float DayGap = 60;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var manager = setup.AddManager<DailyChallengeScreenManager>();
        var c = setup.Content;
        // The back button and the locked card's Home button share one handler, so both leave the
        // same way.
        UiKit.RoundButton(c, "BackButton", GameIcons.Back, 100, 120, 120, GameTheme.Sky, GameTheme.SkyDeep, manager.OnCloseButtonClicked);
        HubKit.Text(c, "Title", "Daily Challenge", "daily.title", 72, GameTheme.Paper, W / 2, 120, 600, 110);
        manager.CoinsText = DailyChallengeViews.CoinsPill(c, W - 170, 120);

        var challenge = UiKit.Stretch("Challenge", c);
        manager.ChallengeLayout = challenge;
        BuildCalendar(challenge, manager);
        BuildSelectedDay(challenge, manager);
        BuildBrainfreeze(challenge, manager);
        // The notice sits in the strip between the calendar, which ends at 1090, and the day
        // panel, which starts at 1180: its 84 units around 1135 run from 1093 to 1177.
        var notice = UiKit.Panel(challenge, "Notice", W / 2, 1135, 760, 84, new Color(20, 16, 60, 200), 42, shadow: false);
        manager.NoticeText = UiKit.FillText(notice.GameObject, "NoticeText", "", 36, GameTheme.Paper);
        manager.NoticeLayout = notice.GameObject;
        notice.GameObject.SetActive(false);

        var locked = UiKit.Stretch("Locked", c);
        manager.LockedLayout = locked;
        var card = DailyChallengeViews.Glass(locked, "LockedCard", W / 2, 900, 880, 700, 64);
        UiKit.Icon(card.GameObject, "LockIcon", GameIcons.Lock, 180, GameTheme.Gold, 440, 200);
        // The chapter number is appended to the translated text, so a translation has to end where
        // the number belongs.
        var text = UiKit.Text(card.GameObject, "LockedText", TranslationsManager.Tr("daily.lockedChapter", "Unlock the Daily Challenge\nat Chapter ") + Constants.ChapterToStartDailyChallenge, 56, GameTheme.Paper, 440, 420, 760, 200);
        text.Wrap = true;
        manager.LockedText = text;
        HubKit.Button(card.GameObject, "HomeButton", "Home", "common.home", 440, 600, 420, 140, GameTheme.Accent, GameTheme.AccentDeep, manager.OnCloseButtonClicked, GameIcons.Back);
        // The locked layer starts hidden; the manager's Start decides between it and the challenge
        // layer.
        locked.SetActive(false);
        // This comes last because it looks the parts up by name, so they must all exist by now.
        LayOutForTheWindow(c);
    }

    /// <summary>The landscape places: the back button and the coins in the window's corners, then two columns.</summary>
    private static void LayOutForTheWindow(GameObject c)
    {
        var layout = ViewShapeLayout.AttachTo(c);
        layout.KeepToSide(c.Find("BackButton"), -1);
        layout.KeepToSide(c.Find("CoinsLayout"), +1);
        // Three margins are taken off the width, left, middle and right, and the rest is halved. A
        // width of 1920 gives (1920 - 192) / 2 = 864.
        static float ColumnWidth(RectF v) => (v.Width - (3 * Margin)) / 2f;
        // The card fills its column until the cap is reached. A column of 864 gives 864 / 980,
        // about 0.88; the cap of 1.5 applies from a column of 1470.
        static float CalendarScale(RectF v) => MathF.Min(MaxCalendarScale, ColumnWidth(v) / CardW);
        static float DayScale(RectF v) => MathF.Min(MaxDayScale, ColumnWidth(v) / CardW);
        // Gives the centre of the left column, not its edge, because parts are placed by their
        // centre; Right does the same from the other side.
        static float Left(RectF v) => v.X + Margin + (ColumnWidth(v) / 2f);
        static float Right(RectF v) => v.Right - Margin - (ColumnWidth(v) / 2f);
        // The day's column, top to bottom: the day, Play, the brainfreeze card, centred on the calendar.
        const float dayHeight = 250 + DayGap + 160 + DayGap + 190;
        // The column is 720 high before scaling, so at the full scale of 1.3 it takes 936 and
        // starts at 1075 - 468 = 607.
        static float DayTop(RectF v) => LandscapeMiddle - (dayHeight * DayScale(v) / 2f);
        // Takes y as the part's centre in the unscaled column and scales it together with the
        // part, so the gaps grow at the same rate as the parts.
        static ViewShapeLayout.Placement InDayColumn(RectF v, float y) => new(new Vector2(Right(v), DayTop(v) + (y * DayScale(v))), Scale: DayScale(v));
        var challenge = c.Find("Challenge")!;
        layout.Place(challenge.Find("CalendarCard"), v => new ViewShapeLayout.Placement(new Vector2(Left(v), LandscapeMiddle), Scale: CalendarScale(v)));
        // The y values are running sums of the heights and gaps above plus half the part's own
        // height: 125 for the day, 390 for Play and 625 for the brainfreeze card. A changed height
        // must be carried into these sums and into dayHeight.
        layout.Place(challenge.Find("SelectedDay"), v => InDayColumn(v, 125));
        layout.Place(challenge.Find("PlayButtonEnabled"), v => InDayColumn(v, 250 + DayGap + 80));
        // The enabled and the disabled button share one place, as only one of them is shown for a
        // selected day.
        layout.Place(challenge.Find("PlayButtonDisabled"), v => InDayColumn(v, 250 + DayGap + 80));
        layout.Place(challenge.Find("Brainfreeze"), v => InDayColumn(v, 250 + DayGap + 160 + DayGap + 95));
        // The notice is moved but not given the column's scale. Its centre lies 90 above the
        // column, so with a height of 84 it ends 48 above the day panel.
        layout.Move(challenge.Find("Notice"), v => new Vector2(Right(v), DayTop(v) - 90));
        layout.Apply();
    }

    private static void BuildCalendar(GameObject parent, DailyChallengeScreenManager manager)
    {
        var card = UiKit.Panel(parent, "CalendarCard", W / 2, 650, CardW, 880, GameTheme.Paper, 56);
        var o = card.GameObject;
        var calendar = o.AddComponent<DailyChallengeCalendarManager>();
        manager.DailyChallengeCalendarManager = calendar;
        calendar.HeaderText = UiKit.Text(o, "HeaderText", "", 56, GameTheme.Ink, CardW / 2, 64, 700, 80);
        var weekdays = DailyChallengeCalendarManager.WeekdayInitials();
        // Centres the seven columns in the card: (980 - 924) / 2 leaves 28 on each side, the same
        // left edge as the cell area below, so the initials stand over their columns.
        var left = (CardW - (7 * Cell)) / 2f;
        for (var i = 0; i < 7; i++)
        {
            UiKit.Text(o, "Weekday" + i, weekdays[i], 34, i == 0 ? GameTheme.Berry : GameTheme.InkSoft, left + (Cell * (i + 0.5f)), 136, Cell, 50);
        }
        var days = new GameObject("DaysContentRoot", o);
        // The cell area is six rows high and starts at 166. Its centre is 166 + 354 = 520 and it
        // ends at 874, just inside the card's 880.
        days.Transform.PlaceCentered(CardW / 2, 166 + (3 * CellH), 7 * Cell, 6 * CellH);
        for (var i = 0; i < DailyChallengeCalendarManager.CalendarTableCellsNr; i++)
        {
            // The remainder gives the column and the whole-number division the row. Index 9 is
            // column 2 in row 1, so its centre is x = 330, y = 177.
            var x = Cell * ((i % 7) + 0.5f);
            var y = CellH * ((i / 7) + 0.5f);
            // Every position gets a placeholder and a day cell at the same spot, and the three
            // lists are filled in step, so one index means the same position in each.
            var placeholder = new GameObject("Placeholder" + i, days);
            placeholder.Transform.PlaceCentered(x, y, Cell - 10, CellH - 10);
            calendar.Placeholders.Add(placeholder);
            calendar.PlaceholderTexts.Add(UiKit.Text(placeholder, "DayNumberText", "", 40, new Color(138, 133, 168), (Cell - 10) / 2, 40, Cell - 10, 56));
            calendar.Cells.Add(DayCell(days, i, x, y));
        }
    }

    /// <summary>
    /// Stacks a day cell from back to front: the tap surface, the done and selected backgrounds,
    /// the ring for today, then the number and the stars. Later children lie over earlier ones, so
    /// the order matters.
    /// </summary>
    private static DailyChallengeDayInCalendarManager DayCell(GameObject parent, int index, float x, float y)
    {
        var o = new GameObject("Day" + index, parent);
        o.Transform.PlaceCentered(x, y, Cell - 10, CellH - 10);
        var hit = o.AddComponent<Image>();
        hit.Shape = ImageShape.RoundedRect;
        hit.CornerRadius = 28;
        hit.Color = new Color(244, 241, 252);
        var cell = o.AddComponent<DailyChallengeDayInCalendarManager>();
        var button = o.AddComponent<Button>();
        // The button reacts on the cell's own image, which is why the panels laid over it are
        // taken out of hit testing.
        button.TargetGraphic = hit;
        button.OnClick.AddListener(cell.OnDateClicked);
        var w = Cell - 10;
        var h = CellH - 10;
        var done = UiKit.Panel(o, "DoneBackground", w / 2, h / 2, w, h, new Color(214, 246, 235), 28, shadow: false);
        done.RaycastTarget = false;
        cell.DoneBackground = done.GameObject;
        var selected = UiKit.Panel(o, "SelectedBackground", w / 2, h / 2, w, h, GameTheme.Berry, 28);
        selected.ShadowColor = GameTheme.BerryDeep;
        selected.ShadowOffset = new Vector2(0, 6);
        selected.RaycastTarget = false;
        cell.SelectedBackground = selected.GameObject;
        // The fill is fully transparent and only the outline is seen, so the ring can lie over
        // either background without hiding it.
        var ring = UiKit.Panel(o, "TodayRing", w / 2, h / 2, w, h, new Color(0, 0, 0, 0), 28, shadow: false);
        ring.OutlineColor = GameTheme.Accent;
        ring.OutlineThickness = 5;
        ring.RaycastTarget = false;
        cell.TodayRing = ring.GameObject;
        cell.DayNumberText = UiKit.Text(o, "DayNumberText", "", 44, DailyChallengeDayInCalendarManager.LightGrey, w / 2, 40, w, 56);
        var stars = new GameObject("StarsLayout", o);
        stars.Transform.PlaceCentered(w / 2, 84, w, 30);
        cell.Star1Image = UiKit.Icon(stars, "Star1Image", GameIcons.Star, 24, DailyChallengeDayInCalendarManager.StarIncomplete, (w / 2) - 30, 15);
        cell.Star2Image = UiKit.Icon(stars, "Star2Image", GameIcons.Star, 24, DailyChallengeDayInCalendarManager.StarIncomplete, w / 2, 15);
        cell.Star3Image = UiKit.Icon(stars, "Star3Image", GameIcons.Star, 24, DailyChallengeDayInCalendarManager.StarIncomplete, (w / 2) + 30, 15);
        cell.StarsLayout = stars;
        // Cells start hidden, so a position without a day shows nothing until the calendar is set
        // up.
        o.SetActive(false);
        return cell;
    }

    private static void BuildSelectedDay(GameObject parent, DailyChallengeScreenManager manager)
    {
        var panel = DailyChallengeViews.Glass(parent, "SelectedDay", W / 2, 1305, CardW, 250, 48);
        var o = panel.GameObject;
        // Children are placed from the panel's own corner: 125 is half its height of 250, which
        // centres the badge vertically.
        var badge = UiKit.Panel(o, "DateBadge", 120, 125, 170, 190, GameTheme.Paper, 36);
        var strip = UiKit.Panel(badge.GameObject, "MonthStrip", 85, 30, 170, 60, GameTheme.Berry, 30, shadow: false);
        manager.SelectedMonthText = UiKit.FillText(strip.GameObject, "SelectedMonthText", "", 38, GameTheme.Paper);
        manager.SelectedDayText = UiKit.Text(badge.GameObject, "SelectedDayText", "", 80, GameTheme.Ink, 85, 122, 160, 110);
        manager.SelectedDayCaption = UiKit.Text(o, "SelectedDayCaption", "", 40, GameTheme.Paper, 610, 50, 680, 60);
        manager.DailyChallengeLevelsProgressManager = DailyChallengeViews.MarkerRow(o, 610, 150, 136, 92, onDark: true);

        // Both Play variants are children of the challenge layer and not of the day panel, which
        // lets the landscape layout place them on their own.
        var play = UiKit.Button(parent, "PlayButtonEnabled", "Play", W / 2, 1530, 640, 160, GameTheme.Mint, GameTheme.MintDeep, manager.OnPlayButtonClicked, GameIcons.Play, 64);
        manager.PlayButtonEnabled = play.GameObject;
        // The caption is looked up by its object name, and stays null if the button has no child
        // of that name.
        manager.PlayButtonCaption = play.GameObject.Find("Caption")?.GetComponent<Label>();
        var disabled = UiKit.Panel(parent, "PlayButtonDisabled", W / 2, 1530, 640, 160, new Color(255, 255, 255, 40), 48, shadow: false);
        disabled.OutlineColor = GameTheme.GlassLine;
        UiKit.Icon(disabled.GameObject, "Check", GameIcons.Check, 56, GameTheme.Mint, 110, 80);
        UiKit.Text(disabled.GameObject, "Caption", "Day complete", 56, GameTheme.PaperShade, 360, 80, 440, 100);
        manager.PlayButtonDisabled = disabled.GameObject;
    }

    private static void BuildBrainfreeze(GameObject parent, DailyChallengeScreenManager manager)
    {
        var card = UiKit.Panel(parent, "Brainfreeze", W / 2, 1760, CardW, 190, GameTheme.Sky, 48);
        card.GradientBottom = GameTheme.SkyDeep;
        card.ShadowColor = new Color(20, 60, 120, 140);
        var o = card.GameObject;
        UiKit.Disc(o, "IconDisc", new Vector2(105, 95), 130, new Color(255, 255, 255, 60));
        UiKit.Icon(o, "Icon", GameIcons.Bulb, 70, GameTheme.Paper, 105, 95);
        UiKit.Text(o, "Title", TranslationsManager.Tr("level.brainfreeze", "Brainfreeze"), 52, GameTheme.Paper, 400, 70, 420, 70, HorizontalAlignment.Left);
        UiKit.Text(o, "Subtitle", TranslationsManager.Tr("daily.brainfreezeNote", "The day's hardest level"), 36, new Color(226, 242, 255), 400, 128, 420, 50, HorizontalAlignment.Left);

        // The three layouts, play, complete and unavailable, are stretched over the card and draw
        // at the same spot around (830, 95). Selecting a day leaves just one of them active.
        var play = UiKit.Stretch("BrainfreezePlayLayout", o);
        UiKit.Button(play, "BrainfreezePlayButton", "Play", 830, 95, 220, 120, GameTheme.Accent, GameTheme.AccentDeep, manager.OnBrainfreezePlayClicked, null, 52).Localize("postpone.play");
        manager.BrainfreezePlayLayout = play;

        var complete = UiKit.Stretch("BrainfreezeCompleteLayout", o);
        UiKit.Disc(complete, "DoneDisc", new Vector2(830, 95), 110, GameTheme.Mint);
        UiKit.Icon(complete, "Done", GameIcons.Check, 56, GameTheme.Paper, 830, 95);
        manager.BrainfreezeCompleteLayout = complete;

        var none = UiKit.Stretch("BrainfreezeUnavailableLayout", o);
        UiKit.Text(none, "None", "Not today", 36, new Color(226, 242, 255), 830, 95, 220, 60);
        manager.BrainfreezeUnavailableLayout = none;
    }
}

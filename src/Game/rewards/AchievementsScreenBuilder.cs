/*
 * Builds the achievements screen once, in code: it creates the scene's setup, adds the manager,
 * then makes each widget and stores it in the manager's properties. The manager comes first
 * because the buttons take its methods as their click handlers. The numbers are portrait
 * positions. The layout attached at the end overrides some of them for a wide window and has the
 * manager select its current tab again when the shape changes.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Lays out the achievements screen: header with coins, the two tabs, the daily tasks countdown and
/// the card list. A wide window keeps the header to its corners and sets the cards in columns
/// across it (<see cref="AchievementsListLayout"/>).
/// </summary>
public static class AchievementsScreenBuilder
{
    // Landscape: the tabs and the countdown grown, the tabs spread to match.
    private const float LandscapeTabScale = 1.3f;
    /// <summary>
    /// Distance of each tab's centre from x = 540, against 240 in portrait. A 450-wide tab scaled
    /// by 1.3 covers 585, so centres 640 apart leave a gap of 55; at the portrait distance of 480
    /// the tabs would overlap.
    /// </summary>
    private const float LandscapeTabDx = 320;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<AchievementsScreenManager>();
        var c = setup.Content;

        UiKit.RoundButton(c, "BackButton", GameIcons.Back, 100, 120, 120, GameTheme.Sky, GameTheme.SkyDeep, screen.GoBack);
        HubKit.Text(c, "Title", "Goals", "goal.title", 76, GameTheme.Paper, 520, 120, 400, 110);
        // The goals tour, offered here rather than opened: a dot marks it until taken.
        screen.TourButton = UiKit.RoundButton(c, "TourButton", GameIcons.Book, 250, 120, 100, GameTheme.Mint, GameTheme.MintDeep, screen.OnTourButtonClicked);
        // Starts hidden; the manager's Start turns it on when the tour has not been seen.
        var badge = UiKit.Disc(screen.TourButton.GameObject, "NewBadge", new Vector2(88, 12), 30, GameTheme.Berry);
        screen.TourBadge = badge.GameObject;
        badge.GameObject.SetActive(false);
        // The three tags put on this panel, its icon and its text are the only link made here
        // between the counter and the flying coins, which get no reference to them. Keep the tags
        // if the counter is rebuilt.
        var coins = UiKit.Panel(c, "CoinsLayout", 900, 120, 280, 104, new Color(20, 16, 60, 150), 52, shadow: false);
        coins.OutlineColor = GameTheme.GlassLine;
        coins.GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsLayoutTag;
        UiKit.Icon(coins.GameObject, "CoinIcon", GameIcons.Coins, 54, GameTheme.Gold, 60, 52).GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsIconTag;
        screen.CoinsText = UiKit.Text(coins.GameObject, "CoinsText", "0", 56, GameTheme.Paper, 170, 52, 170, 76);
        screen.CoinsText.GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsTextTag;

        var tabs = UiKit.Node("Tabs", c);
        tabs.Transform.Stretch();
        var tabsView = tabs.AddComponent<AchievementTabsView>();
        tabsView.AchievementsTab = Tab(tabs, "AchievementsTabButton", TranslationsManager.Tr("goal.achievements", "Achievements"), GameIcons.Trophy, 300, screen.OnAchievementsTabClicked);
        tabsView.DailyTasksTab = Tab(tabs, "DailyTasksTabButton", TranslationsManager.Tr("goal.dailyTasks", "Daily tasks"), GameIcons.Calendar, 780, screen.OnDailyTasksTabClicked);
        screen.Tabs = tabsView;

        // Spans y 390 to 490 in portrait, between the tabs and the list's daily-tasks top of 520.
        // SelectTab shows it on that tab alone.
        var bottom = UiKit.Panel(c, "DailyTasksBottomView", 540, 440, 960, 100, new Color(20, 16, 60, 150), 50, shadow: false);
        bottom.OutlineColor = GameTheme.GlassLine;
        UiKit.Icon(bottom.GameObject, "ClockIcon", GameIcons.Calendar, 46, GameTheme.Gold, 90, 50);
        screen.DailyTasksCountdownText = UiKit.Text(bottom.GameObject, "CountdownText", "", 44, GameTheme.Paper, 500, 50, 700, 70);
        screen.DailyTasksBottomView = bottom.GameObject;

        // This top inset holds only until the first SelectTab, which sets the list's top for the
        // tab shown.
        var viewport = UiKit.Stretch("List", c, 0, AchievementsListLayout.ListTop, 0, 0);
        screen.List = viewport.AddComponent<ScrollView>();
        var content = new GameObject("Content", viewport);
        content.Transform.SizeDelta = new Vector2(0, 200);
        screen.ListContent = content;
        screen.EmptyText = UiKit.Text(c, "EmptyText", "", 44, GameTheme.PaperShade, 540, 900, 900, 120);

        var coinsLayer = UiKit.Stretch("FlyingCoins", c);
        var fly = c.AddComponent<CoinsWonAnimationEvents>();
        fly.CoinsRoot = coinsLayer;
        screen.CoinsAnimation = fly;

        // Has to be set before the manager's Start runs, since that is where the sign-in events
        // are subscribed.
        screen.Login = c.AddComponent<LoginManager>();

        // The widgets are looked up by the names given above, so renaming one means changing it
        // here too.
        var layout = ViewShapeLayout.AttachTo(c);
        layout.KeepToSide(c.Find("BackButton"), -1);
        layout.KeepToSide(c.Find("TourButton"), -1);
        // The width is read inside the function, so the title is centred for the canvas as it is
        // when the layout asks.
        layout.Move(c.Find("Title"), _ => new Vector2(RectTransform.CanvasWidth / 2, 120));
        layout.KeepToSide(c.Find("CoinsLayout"), +1);
        layout.Place(tabs.Find("AchievementsTabButton"), _ => new ViewShapeLayout.Placement(new Vector2(540 - LandscapeTabDx, 290), Scale: LandscapeTabScale));
        layout.Place(tabs.Find("DailyTasksTabButton"), _ => new ViewShapeLayout.Placement(new Vector2(540 + LandscapeTabDx, 290), Scale: LandscapeTabScale));
        layout.Place(bottom.GameObject, _ => new ViewShapeLayout.Placement(new Vector2(540, 470), Scale: LandscapeTabScale));
        // Runs before the Changed handler is attached, so this first pass cannot select a tab; the
        // manager's Start makes the first selection.
        layout.Apply();
        // A new shape places the list again and sets its cards in the columns that fit.
        layout.Changed += () => screen.SelectTab(screen.SelectedTab);
    }

    /// <summary>
    /// Makes one tab at the shared height of 290 and returns its parts for the tabs view to
    /// restyle. The button's own caption is left empty and hidden, because a separate icon and
    /// title take its place. The claim counter is centred at x = 430 on a 450-wide button, so its
    /// 72-wide disc hangs 16 over the right edge.
    /// </summary>
    private static AchievementTabsView.TabButton Tab(GameObject parent, string name, string title, string icon, float cx, Action onClick)
    {
        var button = UiKit.Button(parent, name, "", cx, 290, 450, 120, GameTheme.Paper, new Color(190, 184, 220), onClick);
        button.GameObject.Find("Caption")?.SetActive(false);
        var image = button.GameObject.GetComponent<Image>()!;
        var iconLabel = UiKit.Icon(button.GameObject, "Icon", icon, 50, AchievementTabsView.Orange, 80, 60);
        var titleLabel = UiKit.Text(button.GameObject, "Title", title, 48, AchievementTabsView.Orange, 255, 60, 300, 80);
        var counter = UiKit.Disc(button.GameObject, "ClaimCounter", new Vector2(430, 10), 72, GameTheme.Berry);
        counter.ShadowColor = GameTheme.BerryDeep;
        counter.ShadowOffset = new Vector2(0, 4);
        var counterText = UiKit.FillText(counter.GameObject, "Text", "0", 40, GameTheme.Paper);
        return new AchievementTabsView.TabButton
        {
            Button = button,
            Background = image,
            Icon = iconLabel,
            Title = titleLabel,
            Counter = counter.GameObject,
            CounterText = counterText,
        };
    }
}

/*
 * Builds a home screen in code from fixed coordinates and connects it to a HomePageManager. The
 * manager is added first, because the buttons created afterwards take its methods as click
 * handlers. The labels that change are stored in the manager's fields, and their texts here are
 * placeholders until its Refresh runs from Start.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The home screen: top bar with coins and settings, the emblem, the level button and the feature row.</summary>
public static class HomeScreenBuilder
{
    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var home = setup.AddManager<HomePageManager>();
        var c = setup.Content;

        // Top bar.
        var coins = UiKit.Panel(c, "CoinsLayout", 230, 120, 340, 110, new Color(20, 16, 60, 150), 55, shadow: false);
        coins.OutlineColor = GameTheme.GlassLine;
        // Children of the panel are positioned from the panel's own corner, not the screen's: 55
        // is half of its height of 110, which centres the icon and the number vertically.
        UiKit.Icon(coins.GameObject, "CoinIcon", GameIcons.Coins, 58, GameTheme.Gold, 64, 55);
        home.CoinsText = UiKit.Text(coins.GameObject, "CoinsText", "0", 58, GameTheme.Paper, 200, 55, 200, 80);
        var achievements = UiKit.RoundButton(c, "AchievementsButton", GameIcons.Trophy, 820, 120, 120, GameTheme.Accent, GameTheme.AccentDeep, home.OnAchievementsButtonClicked);
        // The badge component is attached to the button's own object, so it belongs to the button.
        AchievementsLayoutManager.AttachTo(achievements.GameObject);
        // Centres 150 apart with a diameter of 120 leave 30 between this button and the
        // achievements button.
        UiKit.RoundButton(c, "SettingsButton", GameIcons.Gear, 970, 120, 120, GameTheme.Sky, GameTheme.SkyDeep, home.OnSettingsButtonClicked);

        // Emblem and title.
        UiKit.Emblem(c, "Emblem", 540, 620, 560, "WORDS");
        UiKit.Text(c, "Title", "Spellwheel", 130, GameTheme.Paper, 540, 1010, 960, 160);
        home.ChapterText = UiKit.Text(c, "ChapterText", "", 50, GameTheme.PaperShade, 540, 1120, 900, 70);

        // The level button.
        var play = UiKit.Button(c, "LevelButton", "LEVEL 1", 540, 1310, 700, 190, GameTheme.Mint, GameTheme.MintDeep,
            home.OnLevelButtonClicked, GameIcons.Play, 84);
        // UiKit.Button returns the button, not its label, so the label is fetched by name. The
        // lookup requires a child called "Caption".
        home.LevelButtonText = play.GameObject.Find("Caption")!.GetComponent<Label>();

        // Feature row.
        Feature(c, "DailyChallengeButton", "Daily", GameIcons.Calendar, 180, GameTheme.Berry, GameTheme.BerryDeep, home.OnDailyChallengeButtonClicked);
        // The four features sit 240 apart, from 180 to 900, which keeps the row centred on 540.
        // Adding one means respacing all of them.
        Feature(c, "LuckyWheelButton", "Wheel", GameIcons.Wheel, 420, GameTheme.Accent, GameTheme.AccentDeep, home.OnLuckyWheelButtonClicked);
        Feature(c, "RaceButton", "Race", GameIcons.Flag, 660, GameTheme.Sky, GameTheme.SkyDeep, home.OnRaceButtonClicked);
        Feature(c, "ProfileButton", "Profile", GameIcons.User, 900, new Color(150, 110, 230), new Color(100, 70, 180), home.OnProfileButtonClicked);

        home.PlayerText = UiKit.Text(c, "PlayerText", "", 40, new Color(255, 255, 255, 170), 540, 1840, 900, 60);
    }

    /// <summary>
    /// Places a round button with its caption below. The button ends at 1580 + 85 = 1665 and the
    /// caption's box starts at 1710 - 30 = 1680, leaving 15 between them.
    /// </summary>
    private static void Feature(Spellwheel.Engine.Objects.GameObject parent, string name, string caption, string icon, float cx,
        Color face, Color depth, Action onClick)
    {
        var button = UiKit.RoundButton(parent, name, icon, cx, 1580, 170, face, depth, onClick);
        UiKit.Text(parent, name + "Label", caption, 44, GameTheme.Paper, cx, 1710, 220, 60);
        _ = button;
        _ = Vector2.Zero;
    }
}

/*
 * Builds the home screen's objects in code and hands the manager the references it needs, so that
 * its later steps can fill, show and animate them. Build first creates the elements from top to
 * bottom, then looks them up by name to give them their fade and slide. The finished clip raises
 * an event that the manager answers with the terms check and, after that, the first prizes.
 * Several elements start hidden and are switched on by the manager or its helpers, so names,
 * hidden states and assignments here are all relied on at run time.
 */
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The home screen: the top bar (coins, achievements with their badge, menu, settings), the name
/// badge, the emblem with the race and word-locker icons beside it, the level button and the
/// feature row. Its groups appear one after another when the screen opens.
/// </summary>
public static class HomeScreenLayout
{
    /// <summary>The waves of elements that appear one after another.</summary>
    private static readonly string[][] AppearingWaves =
    [
        ["CoinsLayout", "AchievementsButton", "MainMenuButton", "SettingsButton"],
        ["PlayAsRoot"],
        ["Emblem", "Title", "ChapterText", "SorvelRaceLayout", "WordLockerLayout"],
        ["LevelButton"],
        ["DailyChallengeButton", "DailyChallengeButtonLabel", "LuckyWheelButton", "LuckyWheelButtonLabel", "ProfileButton", "ProfileButtonLabel"],
    ];

    /// <summary>
    /// The type parameter lets a subclass of the manager run on the same layout; it needs a
    /// parameterless constructor because AddManager creates it.
    /// </summary>
    public static void Build<TManager>() where TManager : HomePageManager, new()
    {
        var setup = ScreenSetup.Create();
        var home = setup.AddManager<TManager>();
        var c = setup.Content;

        // Top bar.
        var top = c;
        var bar = new GameObject("TopBar", c).AddComponent<MainTopMenuManager>();
        var coins = UiKit.Panel(top, "CoinsLayout", 230, 120, 340, 110, new Color(20, 16, 60, 150), 55, shadow: false);
        coins.OutlineColor = GameTheme.GlassLine;
        UiKit.Icon(coins.GameObject, "CoinIcon", GameIcons.Coins, 58, GameTheme.Gold, 64, 55);
        bar.CoinsText = UiKit.Text(coins.GameObject, "CoinsText", "0", 58, GameTheme.Paper, 200, 55, 200, 80);
        // The top bar and the home manager share one label, so a refresh by either writes the same
        // text.
        home.CoinsText = bar.CoinsText;
        var achievements = HubKit.RoundButton(top, "AchievementsButton", GameIcons.Trophy, 690, 120, 120, GameTheme.Accent, GameTheme.AccentDeep, bar.HandleAchievementsButtonClick);
        bar.AchievementsLayoutManager = AchievementsLayoutManager.AttachTo(achievements.GameObject);
        HubKit.RoundButton(top, "MainMenuButton", HubIcons.Bars, 830, 120, 120, new Color(150, 110, 230), new Color(100, 70, 180), bar.HandleUpdatesButtonClick);
        HubKit.RoundButton(top, "SettingsButton", GameIcons.Gear, 970, 120, 120, GameTheme.Sky, GameTheme.SkyDeep, bar.HandleSettingsButtonClick);

        // Name badge.
        var playAsRoot = new GameObject("PlayAsRoot", c);
        // The fade and slide act on this root, while HomeNameBadge.Show resizes only the two
        // children, so a name arriving does not disturb the animation.
        playAsRoot.Transform.Place(Vector2.Zero, new Vector2(1000, HomeNameBadge.RootHeight), new Vector2(40, 226), Vector2.Zero);
        var background = UiKit.Panel(playAsRoot, "PlayAsBackground", 0, 0, HomeNameBadge.MinimumWidth, HomeNameBadge.RootHeight, new Color(20, 16, 60, 120), 51, shadow: false);
        // Same position and size that HomeNameBadge.Show sets for a name of minimum width; a
        // change to these numbers belongs in both places or the badge jumps when the name is
        // filled in.
        background.Transform.Place(Vector2.Zero, new Vector2(HomeNameBadge.MinimumWidth, HomeNameBadge.RootHeight), new Vector2(5, -14), Vector2.Zero);
        background.OutlineColor = new Color(255, 213, 74, 150);
        background.OutlineThickness = 3;
        home.NameBadge.Background = background;
        var playAs = new GameObject("PlayAsLayout", playAsRoot);
        playAs.Transform.Place(Vector2.Zero, new Vector2(HomeNameBadge.MinimumWidth, HomeNameBadge.Height), new Vector2(0, 10), Vector2.Zero);
        home.NameBadge.Layout = playAs;
        var guest = UiKit.Stretch("PlayAsGuestLayout", playAs);
        UiKit.FillText(guest, "GuestText", "PLAYING AS GUEST", 38, GameTheme.Paper).Localize("home.playingAsGuest");
        home.NameBadge.GuestLayout = guest;
        var real = UiKit.Stretch("PlayAsRealUserLayout", playAs);
        home.NameBadge.UserNameText = UiKit.FillText(real, "UserNameText", "", 38, GameTheme.Gold);
        real.SetActive(false);
        home.NameBadge.RealUserLayout = real;
        // The layout stays hidden until HomeNameBadge.Show picks the guest or the named variant.
        playAs.SetActive(false);

        // Emblem, title and the event icons beside it.
        var hero = c;
        UiKit.Emblem(hero, "Emblem", 540, 640, 520, "WORDS");
        UiKit.Text(hero, "Title", "Spellwheel", 130, GameTheme.Paper, 540, 1000, 960, 160);
        home.ChapterText = UiKit.Text(hero, "ChapterText", "", 50, GameTheme.PaperShade, 540, 1105, 900, 70);
        // Comes back inactive; ShowSorvelRaceIcon switches it on once the first prizes are being
        // decided.
        home.SorvelRaceLayout = EventIcon(hero, "SorvelRaceLayout", "RaceButton", GameIcons.Flag, "Race", "home.race", 130, GameTheme.Sky, GameTheme.SkyDeep, home.OnBestSorvelRaceClicked);
        // The word locker's chest icon (with its count and countdown) comes from the race hub.
        var locker = new GameObject("WordLockerLayout", hero);
        locker.Transform.PlaceCentered(950, 640, 200, 230);
        // Hidden until CheckWordLockerAvailability finds the word locker active, and hidden again
        // by it otherwise.
        locker.SetActive(false);
        home.WordLockerLayout = locker;
        // Needs both event layouts to exist already, and finds the race button by the name passed
        // to EventIcon above. The last two numbers are the middle of the 200 by 230 locker area.
        home.RaceHub = HomeRaceHub.Attach(home, hero, home.SorvelRaceLayout.Find("RaceButton"), locker, 100, 115);
        home.RaceHub.PlayNextLevel = home.LevelButtonAction;

        // The level button.
        var playGroup = c;
        var play = UiKit.Button(playGroup, "LevelButton", "LEVEL 1", 540, 1300, 700, 190, GameTheme.Mint, GameTheme.MintDeep, home.OnLevelButtonClicked, GameIcons.Play, 84);
        // The button's own text is its child "Caption"; Refresh later replaces the placeholder
        // "LEVEL 1" through this label.
        home.LevelButtonText = play.GameObject.Find("Caption")!.GetComponent<Label>();
        play.IsDefault = true; // Enter plays; keyboard focus starts here

        // Feature row.
        var features = c;
        Feature(features, "DailyChallengeButton", "Daily", "home.daily", GameIcons.Calendar, 240, GameTheme.Berry, GameTheme.BerryDeep, home.OnDailyChallengeButtonClicked);
        Feature(features, "LuckyWheelButton", "Wheel", "home.wheel", GameIcons.Wheel, 540, GameTheme.Accent, GameTheme.AccentDeep, home.OnLuckyWheelButtonClicked);
        Feature(features, "ProfileButton", "Profile", "home.profile", GameIcons.User, 840, new Color(150, 110, 230), new Color(100, 70, 180), home.OnProfileButtonClicked);

        // The elements appear one group after another, then the opening chain goes on.
        var events = c.AddComponent<AnimationEvents>();
        // Handing the component over here spares RunStartSteps its search through the children.
        home.AnimationEvents = events;
        var animator = c.AddComponent<Animator>();
        var idle = new AnimationClip(0f);
        // The length must cover the last wave: the fifth starts at 4 × 0.12 = 0.48 s and settles
        // at 0.88 s. AppearAfterDelay plays the clip at speed 1.25, so 1.1 s of clip lasts 0.88 s
        // on screen.
        var start = new AnimationClip(1.1f);
        for (var i = 0; i < AppearingWaves.Length; i++)
        {
            var at = i * 0.12f;
            foreach (var g in AppearingWaves[i])
            {
                // Elements are matched by name, so each name in AppearingWaves must have been
                // created above; a renamed or missing one fails here while the screen is being
                // built.
                var element = c.Find(g)!;
                // Starting at zero, together with the idle clip, keeps the element invisible
                // during the half second before the start trigger.
                element.AddComponent<CanvasGroup>().Alpha = 0;
                idle.Fade(0, 0, path: g);
                // The first two keys of each track hold the element transparent and 40 units off
                // its place until its wave begins; without the second key it would drift in from
                // time zero. For the third wave that means waiting until 0.24 s, full opacity at
                // 0.59 s and rest at 0.64 s.
                start.Fade(0, 0, path: g).Fade(at, 0, path: g).Fade(at + 0.35f, 1, Easing.OutQuad, g)
                    .Move(0, new Vector2(0, 40), path: g).Move(at, new Vector2(0, 40), path: g).Move(at + 0.4f, Vector2.Zero, Easing.OutCubic, g);
            }
        }
        // Placed at the clip's very end, this event is what carries the opening chain on; if it
        // were never raised, the terms check and the first prizes would not start by this route.
        start.Event(1.1f, events.RaiseAnimationFinished);
        animator.AddState("idle", idle);
        animator.AddState("start", start);
        // AppearAfterDelay sets this trigger by name, so the text must match there.
        animator.AddTrigger("start", "start");
        home.ElementsAppearingAnimator = animator;
    }

    /// <summary>
    /// Makes an icon button with a caption under it, inside a 200 by 230 root that can be shown,
    /// hidden and animated as one. Button and caption positions are relative to that root, with 100
    /// as its middle; only cx places it on the screen.
    /// </summary>
    private static GameObject EventIcon(GameObject parent, string name, string buttonName, string icon, string caption, string key, float cx, Color face, Color depth, Action onClick)
    {
        var root = new GameObject(name, parent);
        root.Transform.PlaceCentered(cx, 640, 200, 230);
        HubKit.RoundButton(root, buttonName, icon, 100, 80, 150, face, depth, onClick);
        HubKit.Text(root, "Caption", caption, key, 40, GameTheme.Paper, 100, 190, 200, 56);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Button and label are siblings, not parent and child, so both need their own entry in
    /// AppearingWaves. The label's name is the button's plus "Label", and the list there depends on
    /// that suffix.
    /// </summary>
    private static void Feature(GameObject parent, string name, string caption, string key, string icon, float cx, Color face, Color depth, Action onClick)
    {
        HubKit.RoundButton(parent, name, icon, cx, 1580, 170, face, depth, onClick);
        HubKit.Text(parent, name + "Label", caption, key, 44, GameTheme.Paper, cx, 1710, 240, 60);
    }
}

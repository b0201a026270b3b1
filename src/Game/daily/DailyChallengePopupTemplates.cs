/*
 * Builds the five daily challenge popups, each held as a static template that pairs a popup name
 * with a function building the objects under a given parent. Every function creates its card or
 * overlay root first, because that call hands out the popup's manager, and only then adds the
 * visuals, wires the buttons to the manager's methods and returns the manager. Parts that must
 * change after building, such as labels made with an empty text, are stored on the manager's
 * properties. Four of the popups are cards; the level-finished one is an overlay whose groups are
 * driven by an animator.
 */
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>Templates of the daily challenge's popups.</summary>
public static class DailyChallengePopupTemplates
{
    /// <summary>
    /// Parts placed on an overlay or beside a card are measured with W, parts inside a card with
    /// CW, so a part moved from one parent to the other also needs the other constant.
    /// </summary>
    private const float W = PassOverlayParts.W;
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate DailyChallengeLocked = new("DailyChallengeLockedPopup", parent =>
    {
        // The card wants its close handler before it can hand out the popup, so the handler
        // captures this variable, which is filled right after the call. The handler reads it only
        // when it runs, by which time it is no longer null.
        DailyChallengeLockedPopupManager? p = null;
        var card = HubKit.Card<DailyChallengeLockedPopupManager>(parent, "DailyChallengeLockedPopup", "Daily Challenge", "daily.title", 700, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        UiKit.Icon(card, "LockIcon", GameIcons.Lock, 110, GameTheme.Berry, CW / 2f, 200);
        popup.LockedPopupDescriptionText = UiKit.Text(card, "LockedPopupDescriptionText", "", 48, GameTheme.Ink, CW / 2f, 390, CW - 120, 200);
        popup.LockedPopupDescriptionText.Wrap = true;
        // The description label is assigned before this call, so that SetUI runs on a popup that
        // already has all its parts.
        popup.SetUI(false);
        HubKit.Button(card, "OkButton", "OK", "common.ok", CW / 2f, 590, 420, 130, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton);
        return popup;
    });

    /// <summary>
    /// The four groups under the elements object are named for the start clip below, while the star
    /// bursts, the confetti, the race icon and the flying coins hang on the root and so stay
    /// outside those groups.
    /// </summary>
    public static readonly PopupTemplate LevelFinished = new("DailyChallengeLevelFinishedPopup", parent =>
    {
        var root = PassOverlayParts.Root<DailyChallengeLevelFinishedPopupManager>(parent, "DailyChallengeLevelFinishedPopup", out var popup, out var elements, out var relay);
        // The same relay is given to the popup here and to the start clip further down, which
        // links the clip's events to the popup; two different relays would break that link.
        popup.AnimationEvents = relay;

        var header = PassOverlayParts.Group(elements, "Header");
        UiKit.Icon(header, "Calendar", GameIcons.Calendar, 170, GameTheme.Gold, W / 2, 420);
        // The banner is first built as level 1 of 5, and its label is kept on the popup so that
        // the number can be changed. Here the translation key comes before the English text, the
        // reverse of the order in the HubKit calls.
        popup.TitleText = PassOverlayParts.Banner(header, TranslationsManager.Format("daily.levelOf", "LEVEL {0} OF 5", 1), GameTheme.Mint, GameTheme.MintDeep, 640);
        popup.SubtitleText = UiKit.Text(header, "Subtitle", TranslationsManager.Tr("daily.title", "Daily Challenge"), 56, GameTheme.PaperShade, W / 2, 800, 800, 80);

        var rowGroup = PassOverlayParts.Group(elements, "RowGroup");
        DailyChallengeViews.Glass(rowGroup, "RowPanel", W / 2, 1000, 860, 190, 40);
        popup.LevelsProgress = DailyChallengeViews.MarkerRow(rowGroup, W / 2, 990, 160, 104, onDark: true);

        var prizeGroup = PassOverlayParts.Group(elements, "PrizeGroup");
        var prize = UiKit.Panel(prizeGroup, "PrizeLayout", W / 2, 1220, 360, 120, new Color(20, 16, 60, 150), 60, shadow: false);
        // This icon is used twice: as the picture beside the prize and, further down, as the
        // original coin icon of the coin animation.
        var coinIcon = UiKit.Icon(prize.GameObject, "CoinIcon", GameIcons.Coins, 64, GameTheme.Gold, 80, 60);
        popup.PrizeText = UiKit.Text(prize.GameObject, "PrizeText", "", 64, GameTheme.Gold, 215, 60, 220, 90);
        popup.PrizeLayout = prize.GameObject;

        var buttons = PassOverlayParts.Group(elements, "Buttons");
        var adLayout = UiKit.Stretch("WatchAdLayout", buttons);
        // Continue right under the prize; the optional ad is the quieter choice below it.
        UiKit.Button(adLayout, "WatchAdButton", "Watch ad", W / 2, 1610, 500, 130, GameTheme.Accent, GameTheme.AccentDeep,
            popup.OnWatchAdButtonClicked, GameIcons.Play, 50);
        // The popup gets the whole layer and not just the button, so the ad offer can be switched
        // on or off without touching Continue.
        popup.WatchAdButtonLayout = adLayout;
        // Continue covers 1355 to 1505 (1430 with half of 150 either way) and the ad button starts
        // at 1545, so 40 units keep them apart. Changing either height or centre changes that gap.
        popup.ContinueButton = HubKit.Button(buttons, "ContinueButton", "Continue", "common.continue", W / 2, 1430, 560, 150, GameTheme.Mint, GameTheme.MintDeep,
            popup.OnContinueButtonClicked);

        var race = new GameObject("SorvelRaceIcon", root);
        race.Transform.PlaceCentered(W - 110, 300, 130, 130);
        UiKit.Icon(race, "Flag", GameIcons.Flag, 90, GameTheme.Gold, 65, 65);
        // The icon starts hidden, and the popup holds the object so that it can be switched on.
        race.SetActive(false);
        popup.SorvelRaceIcon = race;

        // The two bursts mirror each other: both stand 200 in from their edge, with angles of -45
        // and 45.
        popup.LeftStarsBurst = PassOverlayParts.StarBurst(root, "LeftStars", 200, 560, -45);
        popup.RightStarsBurst = PassOverlayParts.StarBurst(root, "RightStars", W - 200, 560, 45);
        popup.Confetti = PassOverlayParts.Confetti(root);

        // The coins get a stretched layer of their own under the root, added after the groups, and
        // the animation component receives both this layer and the prize's coin icon.
        var coinsLayer = UiKit.Stretch("FlyingCoins", root);
        var coins = root.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = coinIcon.GameObject;
        popup.CoinsWonAnimation = coins;

        var animator = elements.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip(0f));
        // The names in this list must match the group names given above, so renaming a group means
        // changing it here too. When the clip ends the animator goes on to "shown", a zero-length
        // state like "idle".
        animator.AddState("start", PassOverlayParts.StartClip(relay, ["Header", "RowGroup", "PrizeGroup", "Buttons"]), next: "shown");
        animator.AddState("shown", new AnimationClip(0f));
        animator.AddTrigger("start", "start");
        popup.ElementsAnimator = animator;
        return popup;
    });

    /// <summary>
    /// The date label is left empty here and filled when the popup starts, from the day being
    /// played.
    /// </summary>
    public static readonly PopupTemplate Completed = new("DailyChallengeCompletedPopup", parent =>
    {
        var card = PopupTemplates.Card<DailyChallengeCompletedPopupManager>(parent, "DailyChallengeCompletedPopup", "Challenge complete", 820, out var popup).LocalizeTitle("daily.completeTitle");
        // The side stars stand 170 to either side of the middle one, which is larger (160 against
        // 110) and sits 30 higher, so the three form a shallow arch.
        UiKit.Icon(card, "StarLeft", GameIcons.Star, 110, GameTheme.Gold, (CW / 2) - 170, 210);
        UiKit.Icon(card, "StarMiddle", GameIcons.Star, 160, GameTheme.Gold, CW / 2, 180);
        UiKit.Icon(card, "StarRight", GameIcons.Star, 110, GameTheme.Gold, (CW / 2) + 170, 210);
        popup.DateText = UiKit.Text(card, "DateText", "", 48, GameTheme.Berry, CW / 2, 330, CW - 120, 70);
        var note = HubKit.Text(card, "Message", "You solved all five levels of the day. A new challenge arrives tomorrow.", "daily.completeNote", 44, GameTheme.Ink, CW / 2, 470, CW - 140, 160);
        note.Wrap = true;
        HubKit.Button(card, "CloseButton", "Back to calendar", "daily.backToCalendar", CW / 2, 680, 600, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnCloseButtonClicked, GameIcons.Calendar, 52);
        // The confetti hangs on the card's parent, not on the card, so its place is given in
        // overlay units with W. The parent must therefore exist when this runs.
        var confetti = PassOverlayParts.Confetti(card.Parent!);
        confetti.GameObject.Transform.PlaceCentered(W / 2, 700, 200, 40);
        popup.Confetti = confetti;
        return popup;
    });

    /// <summary>
    /// Both buttons close this popup, but only "Let's go" also moves on to the daily challenge.
    /// </summary>
    public static readonly PopupTemplate Unlocked = new("DailyChallengeUnlockedPopup", parent =>
    {
        var card = PopupTemplates.Card<DailyChallengeUnlockedPopupManager>(parent, "DailyChallengeUnlockedPopup", "New feature", 860, out var popup).LocalizeTitle("daily.newFeature");
        UiKit.Icon(card, "Calendar", GameIcons.Calendar, 160, GameTheme.Sky, CW / 2, 210);
        HubKit.Text(card, "Headline", "Daily Challenge unlocked!", "daily.unlocked", 60, GameTheme.Ink, CW / 2, 360, CW - 100, 90);
        var note = HubKit.Text(card, "Message", "Five new levels and a brainfreeze every day, with prizes and stars to collect.", "daily.unlockedNote", 44, GameTheme.InkSoft, CW / 2, 490, CW - 140, 150);
        note.Wrap = true;
        HubKit.Button(card, "ContinueButton", "Let's go", "daily.letsGo", CW / 2, 700, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnContinueButtonClicked, GameIcons.Play, 56);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        var confetti = PassOverlayParts.Confetti(card.Parent!);
        confetti.GameObject.Transform.PlaceCentered(W / 2, 760, 200, 40);
        // This popup keeps the confetti's object where the completed popup keeps its component,
        // because its manager switches the object off and on around the burst.
        popup.Confetti = confetti.GameObject;
        return popup;
    });

    public static readonly PopupTemplate NewChallenge = new("NewDailyChallengePopup", parent =>
    {
        var card = PopupTemplates.Card<NewDailyChallengePopupManager>(parent, "NewDailyChallengePopup", "Daily Challenge", 820, out var popup).LocalizeTitle("daily.title");
        UiKit.Icon(card, "Calendar", GameIcons.Calendar, 160, GameTheme.Gold, CW / 2, 210);
        HubKit.Text(card, "Headline", "Today's challenge is ready", "daily.ready", 58, GameTheme.Ink, CW / 2, 360, CW - 100, 90);
        var note = HubKit.Text(card, "Message", "Five fresh levels and one brainfreeze are waiting for you.", "daily.readyNote", 44, GameTheme.InkSoft, CW / 2, 480, CW - 140, 130);
        note.Wrap = true;
        HubKit.Button(card, "PlayButton", "Play now", "daily.playNow", CW / 2, 670, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnPlayButtonClicked, GameIcons.Play, 56);
        // Closing can use the inherited handler directly, since the popup marks the day as seen
        // when it starts and has nothing left to record on the way out.
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.HandlePopupCloseButton);
        return popup;
    });
}

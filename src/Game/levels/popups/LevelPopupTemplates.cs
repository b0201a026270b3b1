using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Templates of the end-of-level overlays and of the skip and postpone popups.</summary>
public static partial class LevelPopupTemplates
{
    private const float W = PassOverlayParts.W;

    public static readonly PopupTemplate LevelUp = new("LevelUpPopup", parent =>
    {
        var root = PassOverlayParts.Root<LevelUpPopupManager>(parent, "LevelUpPopup", out var popup, out var elements, out var relay);
        popup.AnimationEvents = relay;

        var header = PassOverlayParts.Group(elements, "Header");
        PassOverlayParts.Stars(header, 400);
        popup.TitleText = PassOverlayParts.Banner(header, TranslationsManager.Tr("pass.levelCompleteNoNumber", "LEVEL COMPLETE"), GameTheme.Berry, GameTheme.BerryDeep, 640);
        popup.ChapterText = UiKit.Text(header, "ChapterText", "", 56, GameTheme.PaperShade, W / 2, 800, 800, 80);

        var rowGroup = PassOverlayParts.Group(elements, "RowGroup");
        popup.LevelsLayout = PassOverlayParts.Row(rowGroup, 1000);

        var prizeGroup = PassOverlayParts.Group(elements, "PrizeGroup");
        // The level's prize is the chapter's, paid when the chapter ends: it reads as still to come.
        var prize = UiKit.Panel(prizeGroup, "PrizeLayout", W / 2, 1220, 880, 120, new Color(20, 16, 60, 150), 60, shadow: false);
        UiKit.Icon(prize.GameObject, "GiftIcon", GameIcons.Gift, 60, GameTheme.Gold, 80, 60);
        popup.PrizeText = UiKit.Text(prize.GameObject, "PrizeText", "", 40, GameTheme.Paper, 480, 60, 740, 90);
        popup.PrizeLayout = prize.GameObject;

        var buttons = PassOverlayParts.Group(elements, "Buttons");
        var adLayout = UiKit.Stretch("WatchAdLayout", buttons);
        popup.WatchAdButton = HubKit.Button(adLayout, "WatchAdButton", "Watch ad", "pass.watchAd", W / 2, 1420, 560, 140, GameTheme.Accent, GameTheme.AccentDeep,
            popup.OnWatchAdButtonClicked, GameIcons.Play, 54);
        popup.WatchAdButtonLayout = adLayout;
        popup.ContinueButton = HubKit.Button(buttons, "ContinueButton", "Continue", "common.continue", W / 2, LevelUpPopupManager.FirstLowerY + 10, 560, 150, GameTheme.Mint, GameTheme.MintDeep,
            popup.OnContinueButtonClicked);
        popup.ContinueButton.Interactable = false;

        var race = GameServices.Get<IPassRaceIcon>().Build(root, W - 110, 300);
        race.SetActive(false);
        popup.SorvelRaceIcon = race;

        popup.LeftStarsBurst = PassOverlayParts.StarBurst(root, "LeftStars", 200, 560, -45);
        popup.RightStarsBurst = PassOverlayParts.StarBurst(root, "RightStars", W - 200, 560, 45);
        popup.Confetti = PassOverlayParts.Confetti(root);

        popup.ElementsAnimator = ElementsAnimator(elements, relay, ["Header", "RowGroup", "PrizeGroup", "Buttons"], withChest: false);
        return popup;
    });

    public static readonly PopupTemplate ChapterPass = new("ChapterPassPopup", parent =>
    {
        var root = PassOverlayParts.Root<ChapterPassPopupManager>(parent, "ChapterPassPopup", out var popup, out var elements, out var relay);
        popup.AnimationEvents = relay;

        var header = PassOverlayParts.Group(elements, "Header");
        UiKit.Icon(header, "Trophy", GameIcons.Trophy, 190, GameTheme.Gold, W / 2, 390);
        popup.TitleText = PassOverlayParts.Banner(header, TranslationsManager.Tr("pass.chapterCompleteNoNumber", "CHAPTER COMPLETE"), GameTheme.Sky, GameTheme.SkyDeep, 640);
        HubKit.Text(header, "Subtitle", "Brilliant work!", "pass.brilliant", 56, GameTheme.PaperShade, W / 2, 800, 800, 80);
        popup.PackText = UiKit.Text(header, "PackName", "", 44, GameTheme.Paper, W / 2, 880, 800, 60);

        var rowGroup = PassOverlayParts.Group(elements, "RowGroup");
        popup.LevelsLayout = PassOverlayParts.Row(rowGroup, 1000);

        var chestGroup = PassOverlayParts.Group(elements, "ChestGroup");
        var chest = UiKit.Panel(chestGroup, "Chest", W / 2, 1250, 260, 220, GameTheme.Accent, 40);
        chest.ShadowColor = GameTheme.AccentDeep;
        chest.GameObject.AddComponent<CanvasGroup>();
        UiKit.Panel(chest.GameObject, "Lid", 130, 40, 280, 90, GameTheme.AccentDeep, 36, shadow: false);
        UiKit.Icon(chest.GameObject, "Gift", GameIcons.Gift, 110, GameTheme.Paper, 130, 130);
        var prize = UiKit.Panel(chestGroup, "PrizeLayout", W / 2, 1250, 380, 130, new Color(20, 16, 60, 190), 65, shadow: false);
        prize.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var coinIcon = UiKit.Icon(prize.GameObject, "CoinIcon", GameIcons.Coins, 70, GameTheme.Gold, 85, 65);
        popup.PrizeText = UiKit.Text(prize.GameObject, "PrizeText", "", 70, GameTheme.Gold, 230, 65, 240, 100);
        popup.PrizeLayout = prize.GameObject;

        var buttons = PassOverlayParts.Group(elements, "Buttons");
        popup.ContinueButton = HubKit.Button(buttons, "ContinueButton", "Continue", "common.continue", W / 2, 1500, 560, 150, GameTheme.Mint, GameTheme.MintDeep,
            popup.OnContinueButtonClicked);

        popup.LeftStarsBurst = PassOverlayParts.StarBurst(root, "LeftStars", 200, 560, -45);
        popup.RightStarsBurst = PassOverlayParts.StarBurst(root, "RightStars", W - 200, 560, 45);
        popup.Confetti = PassOverlayParts.Confetti(root);

        var coinsLayer = UiKit.Stretch("FlyingCoins", root);
        var coins = root.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = coinIcon.GameObject;
        popup.CoinsWonAnimation = coins;

        popup.ElementsAnimator = ElementsAnimator(elements, relay, ["Header", "RowGroup", "ChestGroup", "Buttons"], withChest: true);
        return popup;
    });

    /// <summary>
    /// Builds a small state machine: idle waits for the "start" trigger, start plays the entrance
    /// and passes on to shown by itself. With a chest, "openChest" works the same way and ends in
    /// opened. The trigger names are repeated as strings in ChapterPassPopupManager, so both sides
    /// must change together.
    /// </summary>
    private static Animator ElementsAnimator(GameObject elements, AnimationEvents relay, string[] groups, bool withChest)
    {
        var animator = elements.AddComponent<Animator>();
        // A clip of zero length moves nothing; the state only holds until a trigger arrives.
        animator.AddState("idle", new AnimationClip(0f));
        animator.AddState("start", PassOverlayParts.StartClip(relay, groups), next: "shown");
        animator.AddState("shown", new AnimationClip(0f));
        animator.AddTrigger("start", "start");
        if (withChest)
        {
            // Paths start below the elements object, so they depend on the names given in the
            // ChapterPass template.
            const string chest = "ChestGroup/Chest";
            const string prize = "ChestGroup/PrizeLayout";
            // The chest wobbles and swells until 0.4 s, then shrinks, and has faded out by 0.6 s.
            // The prize repeats its first values at 0.5 s to hold still until then; without those
            // keys it would start growing and fading in from time 0. It is at full size and
            // opacity at 0.9 s, so the two overlap only briefly.
            animator.AddState("openChest", new AnimationClip(0.9f)
                .Rotate(0, 0, path: chest).Rotate(0.1f, -8, path: chest).Rotate(0.2f, 8, path: chest).Rotate(0.3f, -6, path: chest).Rotate(0.4f, 0, path: chest)
                .Scale(0, 1f, path: chest).Scale(0.4f, 1.15f, Easing.OutQuad, chest).Scale(0.6f, 0.2f, Easing.InQuad, chest)
                .Fade(0, 1, path: chest).Fade(0.6f, 0, path: chest)
                .Fade(0, 0, path: prize).Fade(0.5f, 0, path: prize).Fade(0.9f, 1, Easing.OutQuad, prize)
                .Scale(0, 0.5f, path: prize).Scale(0.5f, 0.5f, path: prize).Scale(0.9f, 1f, Easing.OutBack, prize), next: "opened");
            animator.AddState("opened", new AnimationClip(0f));
            animator.AddTrigger("openChest", "openChest");
        }
        return animator;
    }
}

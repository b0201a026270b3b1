/*
 * Builds the widget trees of the race's popups and the word locker's, and wires them to their
 * manager components. Each template holds a function that takes a parent object, creates a card or
 * a full-window overlay under it, stores labels, layouts and buttons in the manager's properties
 * and returns that manager. Texts left empty and layouts left hidden here are reached later
 * through those properties. The two chest overlays share one generic builder. Timer pills, chests,
 * chest tracks and prize chips come from RaceViews, and some lookups here depend on the child
 * names it gives them.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>Templates of the race's popups and of the word locker's.</summary>
public static class RacePopupTemplates
{
    private const float W = PopupTemplates.CardWidth;

    /// <summary>
    /// Wrapped text centred on the card and W - 120 wide, which leaves 60 free at either side. The
    /// label is returned so that a caller can localize it, recolour it or hand it to a manager.
    /// </summary>
    private static Label Body(GameObject card, string name, string text, float cy, float h, float size = 40)
    {
        var label = UiKit.Text(card, name, text, size, GameTheme.InkSoft, W / 2f, cy, W - 120, h);
        label.Wrap = true;
        return label;
    }

    /// <summary>
    /// The centre lies 40 in from the card's right and top edges and the button is 100 across, so
    /// it stands 10 out over the corner.
    /// </summary>
    private static void Close(GameObject card, Action onClick) =>
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, W - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, onClick);

    /// <summary>
    /// The invitation to join: the chest row is built from RaceRules, while the countdown, status
    /// line and join button are handed to the manager.
    /// </summary>
    public static readonly PopupTemplate RaceStarted = new("SorvelRaceStartedPopup", parent =>
    {
        var card = PopupTemplates.Card<SorvelRaceStartedPopupManager>(parent, "SorvelRaceStartedPopup", "Race started!", 1200, out var popup).LocalizeTitle("race.started");
        Close(card, popup.OnCloseButtonTapped);
        UiKit.Disc(card, "Glow", new System.Numerics.Vector2(W / 2f, 235), 230, new Color(255, 213, 74, 70));
        UiKit.Icon(card, "Trophy", GameIcons.Trophy, 150, GameTheme.Accent, W / 2f, 235);
        HubKit.Text(card, "Heading", "The Sorvel Race is on!", "race.heading", 56, GameTheme.Ink, W / 2f, 410, W - 120, 80);
        Body(card, "Description", "Spell words with the medal letter to score points against other players, and finish levels to open chests.", 530, 170).Localize("race.description");
        popup.TimerText = RaceViews.TimerPill(card, "TimerLayout", W / 2f, 690, 620, TranslationsManager.Tr("race.endsIn", "Ends in"));
        // Reads the first three entries of ChestMilestones, so the list must hold at least three.
        // The columns are centred at x = 180, 450 and 720, and only the third chest is gold.
        for (var i = 0; i < 3; i++)
        {
            var milestone = RaceRules.ChestMilestones[i];
            var x = 180 + (i * 270f);
            RaceViews.Chest(card, "Chest" + milestone, x, 840, 120, gold: i == 2).ShowChestClosedLayout();
            UiKit.Text(card, "Levels" + milestone, TranslationsManager.Format("race.levels", "{0} levels", milestone), 32, GameTheme.InkSoft, x, 925, 220, 44);
            // Icon and amount sit either side of the column's centre: for the first column the
            // icon is at 140 and the number is centred at 200.
            UiKit.Icon(card, "Coin" + milestone, GameIcons.Coins, 30, GameTheme.AccentDeep, x - 40, 968);
            UiKit.Text(card, "Coins" + milestone, RaceViews.Count(RaceRules.ChestCoins(milestone)), 34, GameTheme.Ink, x + 20, 968, 120, 44);
        }
        // Empty at first, but with its place reserved between the chest row and the button, so a
        // message shown later moves nothing.
        popup.StatusText = UiKit.Text(card, "StatusText", "", 30, GameTheme.BerryDeep, W / 2f, 1012, W - 120, 44);
        popup.GoButton = HubKit.Button(card, "GoButton", "JOIN THE RACE", "race.join", W / 2f, 1090, 560, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnGoButtonTapped, GameIcons.Flag, 52);
        // The caption is looked up by child name. If no child is called "Caption", GoButtonText
        // stays null and the popup is still built.
        popup.GoButtonText = popup.GoButton.GameObject.Find("Caption")?.GetComponent<Label>();
        return popup;
    });

    /// <summary>
    /// The rules overlay, closed by a tap on the dim or on the card. Both call OnTapped, which
    /// ignores taps until the opening animation's time has passed.
    /// </summary>
    public static readonly PopupTemplate RaceTutorial = new("RaceProgressOverlay", parent =>
    {
        var card = PopupTemplates.Card<RaceProgressOverlayManager>(parent, "RaceProgressOverlay", "How to race", 860, out var popup).LocalizeTitle("race.howTo");
        // The dim has to be a sibling of the card, not its child, to lie behind it, so it is
        // created under the card's parent.
        var root = card.Parent!;
        var dim = UiKit.Stretch("Dim", root);
        // The dim was added after the card and would be drawn over it; moving the card to the end
        // puts it back on top.
        card.SetAsLastSibling();
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = new Color(10, 12, 30, 150);
        dimImage.FillsView = true;
        var dimTap = dim.AddComponent<Button>();
        dimTap.TargetGraphic = dimImage;
        dimTap.OnClick.AddListener(popup.OnTapped);
        // The card covers part of the dim, so it gets a button of its own with the same handler,
        // using the card's existing image as the tap target.
        var tap = card.AddComponent<Button>();
        tap.TargetGraphic = card.GetComponent<Image>();
        tap.OnClick.AddListener(popup.OnTapped);
        Step(card, 0, GameIcons.Trophy, GameTheme.Accent, TranslationsManager.Tr("race.step1", "One letter on the wheel carries a medal. Every new word with it scores a point."));
        // The three level counts are written out here, while the chest tracks read
        // RaceRules.ChestMilestones; a change to the milestones has to be made in this line too.
        Step(card, 1, GameIcons.Gift, GameTheme.Berry, TranslationsManager.Format("race.step2", "Chests of coins open at {0}, {1} and {2} finished levels.", 5, 13, 23));
        Step(card, 2, GameIcons.Flag, GameTheme.Sky, TranslationsManager.Tr("race.step3", "When time runs out, the top three players win the biggest prizes."));
        HubKit.Text(card, "TapText", "Tap to continue", "race.tapToContinue", 34, GameTheme.InkSoft, W / 2f, 790, W - 120, 50);
        return popup;
    });

    /// <summary>
    /// Lays out one row of the rules. Rows are centred at y = 210, 400 and 590; a text box 180 high
    /// in a step of 190 leaves 10 between neighbours, so longer translations have little room to
    /// grow.
    /// </summary>
    private static void Step(GameObject card, int i, string icon, Color color, string text)
    {
        var y = 210 + (i * 190f);
        // A 140 square with a corner radius of 70 is a circle. The glyph's 70, 70 is the centre in
        // the disc's own coordinates, not the card's.
        var disc = UiKit.Panel(card, "StepIcon" + i, 130, y, 140, 140, color, 70, shadow: false);
        UiKit.Icon(disc.GameObject, "Glyph", icon, 64, GameTheme.Paper, 70, 70);
        // Centred at 540 and 620 wide, the text runs from 230 to 850, which starts 30 to the right
        // of the disc's edge at 200.
        var label = UiKit.Text(card, "StepText" + i, text, 40, GameTheme.Ink, 540, y, 620, 180, HorizontalAlignment.Left);
        label.Wrap = true;
    }

    /// <summary>
    /// The main race popup, built as stacked layouts in one card: waiting spinner, offline message,
    /// standings, and a lower part for either the chest track or the final prize. Several layouts
    /// use the same area, so the manager must show only those that belong together.
    /// </summary>
    public static readonly PopupTemplate RaceProgress = new("SorvelRaceProgressPopup", parent =>
    {
        var card = PopupTemplates.Card<SorvelRaceProgressPopupManager>(parent, "SorvelRaceProgressPopup", "Sorvel Race", 1500, out var popup).LocalizeTitle("race.title");
        // Handed over so that the manager can open the rules overlay without referring to this
        // class.
        popup.TutorialTemplate = RaceTutorial;
        Close(card, popup.HandlePopupCloseAndNotify);
        UiKit.Button(card, "HelpButton", "?", 40, 40, 100, 100, GameTheme.Sky, GameTheme.SkyDeep, popup.HandleHelpButtonTapped, fontSize: 56);

        // The countdown and the "Final standings" pill have the same centre and size, so one of
        // the two has to be off while the other shows.
        var top = UiKit.Stretch("TopLayout", card);
        popup.TopLayout = top;
        popup.TimerText = RaceViews.TimerPill(top, "TimerLayout", W / 2f, 150, 640, TranslationsManager.Tr("race.endsIn", "Ends in"));
        // Once the race is over the timer's place says so, rather than leaving a hole over the board.
        var ended = UiKit.Stretch("EndedTopLayout", card);
        popup.EndedTopLayout = ended;
        var endedPill = UiKit.Panel(ended, "FinalStandings", W / 2f, 150, 640, 96, GameTheme.Ink, 48, shadow: false);
        UiKit.Icon(endedPill.GameObject, "Icon", GameIcons.Trophy, 44, GameTheme.Gold, 64, 48);
        HubKit.Text(endedPill.GameObject, "Text", "Final standings", "race.finalStandings", 40, GameTheme.Paper, 340, 48, 480, 64);
        ended.SetActive(false);
        // The pill ends at y = 198 and the first player row starts at 260; this line, 44 high
        // around 222, fits between them. It stays hidden until there is something to say.
        popup.NoticeText = UiKit.Text(card, "NoticeText", "", 30, GameTheme.BerryDeep, W / 2f, 222, W - 100, 44);
        popup.NoticeText.GameObject.SetActive(false);

        var participants = UiKit.Stretch("ParticipantsLayout", card);
        popup.ParticipantsLayout = participants;
        var players = participants.AddComponent<PlayersManager>();
        // Five empty holders, added from top to bottom, so an index in PlayerHolder is also a
        // position on the board. Centres run from 316 to 820 in steps of 126, and a height of 112
        // leaves 14 between rows.
        for (var i = 0; i < 5; i++)
        {
            var holder = new GameObject("PlayerHolder" + i, participants);
            holder.Transform.PlaceCentered(W / 2f, 316 + (i * 126f), 820, 112);
            players.PlayerHolder.Add(holder);
        }
        popup.PlayersManager = players;

        // Parent of both lower layouts, so switching it off hides the chest track and the prize
        // together, whatever their own states are.
        var levels = UiKit.Stretch("LevelsProgressLayout", card);
        popup.LevelsProgressLayout = levels;
        var progress = UiKit.Stretch("BottomLayoutProgress", levels);
        popup.BottomLayoutProgress = progress;
        HubKit.Text(progress, "TrackTitle", "Finish levels to open chests", "race.trackTitle", 40, GameTheme.Ink, W / 2f, 950, W - 120, 60);
        popup.ChestTrack = RaceViews.ChestTrack(progress, "ChestTrack", W / 2f, 1100, 800);
        HubKit.Button(progress, "KeepPlayingButton", "KEEP PLAYING", "race.keepPlaying", W / 2f, 1370, 560, 140, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseAndNotify, GameIcons.Play, 52);

        // Takes the same space as BottomLayoutProgress, with its button at the same y = 1370.
        // Neither is switched off on its own here; the hidden parent keeps both out of sight at
        // first.
        var reward = UiKit.Stretch("BottomLayoutReward", levels);
        popup.BottomLayoutReward = reward;
        var prize = reward.AddComponent<SorvelRaceEndPrizeManager>();
        popup.EndPrizeManager = prize;
        prize.DescriptionText = Body(reward, "DescriptionText", "", 960, 130, 42);
        prize.DescriptionText.Color = GameTheme.Ink;
        var prizeLayout = UiKit.Stretch("PrizeLayout", reward);
        prize.PrizeLayout = prizeLayout;
        // The chip's position comes from the prize manager's constants because that manager moves
        // the chip later; both places have to agree on it.
        prize.CoinsNumber = RaceViews.PrizeChip(prizeLayout, "CoinsLayout", GameIcons.Coins, GameTheme.Gold, SorvelRaceEndPrizeManager.CoinsChipX, SorvelRaceEndPrizeManager.PrizeRowY);
        // The path joins the chip's name given above and the "Icon" child made by PrizeChip. The
        // icon found here is the one handed to the coin animation below.
        var coinIcon = prizeLayout.Find("CoinsLayout/Icon");
        var hints = RaceViews.PrizeChip(prizeLayout, "HintsLayout", GameIcons.Bulb, GameTheme.Gold, 450, SorvelRaceEndPrizeManager.PrizeRowY);
        prize.HintsNumber = hints;
        // PrizeChip returns the count label, so its parent is the whole chip. Keeping that lets
        // the manager hide icon, background and number at once when the amount is zero.
        prize.HintsLayout = hints.GameObject.Parent;
        var picks = RaceViews.PrizeChip(prizeLayout, "PicksLayout", GameIcons.HandPointer, GameTheme.Sky, 690, SorvelRaceEndPrizeManager.PrizeRowY);
        prize.PicksNumber = picks;
        prize.PicksLayout = picks.GameObject.Parent;
        // Lies where the prize chips are; the prize manager swaps the two once the prize has been
        // claimed.
        var rankingLayout = UiKit.Stretch("RankingLayout", reward);
        prize.RankingLayout = rankingLayout;
        UiKit.Icon(rankingLayout, "Trophy", GameIcons.Trophy, 110, GameTheme.Accent, W / 2f, 1100);
        // A child of the reward layout and not of RankingLayout, so the rank stays visible both
        // before and after the claim.
        prize.RankingText = UiKit.Text(reward, "RankingText", "", 48, GameTheme.Ink, W / 2f, 1230, W - 120, 70);
        prize.ClaimButton = UiKit.Button(reward, "ClaimButton", "CLAIM", W / 2f, 1370, 560, 140, GameTheme.Mint, GameTheme.MintDeep, prize.HandleClaimButtonTapped, fontSize: 56);
        prize.ButtonTitle = prize.ClaimButton.GameObject.Find("Caption")?.GetComponent<Label>();
        // Created after the card under the same parent, so coins in this layer are drawn over the
        // card and are not its children.
        var coinsLayer = UiKit.Stretch("FlyingCoins", card.Parent!);
        var coins = card.Parent!.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = coinIcon;
        prize.CoinsWonAnimation = coins;

        var spinner = UiKit.Stretch("SpinnerLayout", card);
        popup.SpinnerLayout = spinner;
        // With a fill of zero alpha only the 14 thick outline shows. The dot is the ring's child,
        // centred on its upper edge (75 of 150 across, 8 down), so it follows the ring's own
        // transform.
        var ring = UiKit.Panel(spinner, "Spinner", W / 2f, 700, 150, 150, GameTheme.PaperShade, 75, shadow: false);
        ring.Color = new Color(0, 0, 0, 0);
        ring.OutlineColor = GameTheme.PaperShade;
        ring.OutlineThickness = 14;
        var dot = UiKit.Panel(ring.GameObject, "Dot", 75, 8, 36, 36, GameTheme.Berry, 18, shadow: false);
        _ = dot;
        ring.GameObject.AddComponent<LoadingIndicator>();
        HubKit.Text(spinner, "LoadingText", "Loading the race…", "race.loading", 40, GameTheme.InkSoft, W / 2f, 860, W - 120, 60);
        spinner.SetActive(false);

        // Shown in place of the board, with its button where the other layouts have theirs;
        // tapping it closes the popup just as "KEEP PLAYING" does.
        var offline = UiKit.Stretch("NoInternetConnection", card);
        popup.NoInternetConnection = offline;
        UiKit.Icon(offline, "WarningIcon", GameIcons.Warning, 120, GameTheme.Accent, W / 2f, 620);
        Body(offline, "Message", "You do not have an active internet connection", 790, 150, 46).Localize("race.offline").Color = GameTheme.Ink;
        UiKit.Button(offline, "OkButton", "OK", W / 2f, 1370, 420, 140, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseAndNotify).Localize("common.ok");
        offline.SetActive(false);
        // Drawn first as waiting: the popup shows the board once the standings are in.
        participants.SetActive(false);
        levels.SetActive(false);
        top.SetActive(false);
        spinner.SetActive(true);
        return popup;
    });

    /// <summary>
    /// Builds the full-window chest overlay for either feature; T decides which manager gets the
    /// parts and handles the tap. It makes both a normal and a gold chest and hands over both,
    /// leaving the choice to the manager.
    /// </summary>
    private static T ChestOverlay<T>(GameObject parent, string name, string title) where T : ChestPrizeOverlayManager, new()
    {
        var root = UiKit.Stretch(name, parent);
        // Switched off before any component is added, so the overlay does not show half built. No
        // later line here sets it active again.
        root.SetActive(false);
        var catcher = root.AddComponent<Image>();
        catcher.Color = new Color(8, 6, 28, 150);
        // The dim and its tap cover the whole window, as every other overlay's do, not only the canvas's band.
        catcher.FillsView = true;
        var popup = root.AddComponent<T>();
        // One button on the root covers the overlay, so a tap anywhere collects the prize.
        var tap = root.AddComponent<Button>();
        tap.TargetGraphic = catcher;
        tap.OnClick.AddListener(popup.OnClaimButtonTapped);
        var elements = UiKit.Stretch("Elements", root);
        var ribbon = UiKit.Panel(elements, "TitleRibbon", 540, 560, 760, 140, GameTheme.Berry, 70);
        ribbon.ShadowColor = GameTheme.BerryDeep;
        // The ribbon lies above the catcher; without this it could take the tap meant for the
        // button behind it.
        ribbon.RaycastTarget = false;
        UiKit.FillText(ribbon.GameObject, "Title", title, 66, GameTheme.Paper);
        // Two translucent discs share a centre. Where the smaller lies over the larger their
        // alphas add up, which makes the glow stronger near the chest.
        UiKit.Disc(elements, "GlowBig", new System.Numerics.Vector2(540, 900), 640, new Color(255, 213, 74, 28));
        UiKit.Disc(elements, "Glow", new System.Numerics.Vector2(540, 900), 440, new Color(255, 213, 74, 50));
        var chests = new GameObject("Chest", elements);
        chests.Transform.PlaceCentered(540, 900, 380, 380);
        popup.ChestObject = chests;
        // Coordinates are local to the 380 square holder, so 190, 190 is its middle and both
        // chests share one centre.
        var normal = RaceViews.Chest(chests, "NormalChestObject", 190, 190, 360, gold: false);
        var gold = RaceViews.Chest(chests, "GoldChestObject", 190, 190, 380, gold: true);
        popup.NormalChestObject = normal.GameObject;
        popup.GoldChestObject = gold.GameObject;
        // Passing true includes inactive children, which matters because the opened layouts are
        // hidden at this point and their images must let taps through as well.
        foreach (var image in chests.GetComponentsInChildren<Image>(true))
        {
            image.RaycastTarget = false;
        }
        popup.NormalChest = normal;
        popup.GoldChest = gold;
        // The path has to match the names used in RaceViews.Chest. Since a missing child is
        // ignored, renaming it there would leave the lock visible without an error.
        normal.GameObject.Find("ClosedChestLayout/Lock")?.SetActive(false);
        gold.GameObject.Find("ClosedChestLayout/Lock")?.SetActive(false);
        // At 250 wide, the chips centred at 400 and 680 span 275 to 525 and 555 to 805, a pair
        // balanced around the overlay's centre at 540.
        popup.CoinsNumber = RaceViews.PrizeChip(elements, "CoinsLayout", GameIcons.Coins, GameTheme.Gold, 400, ChestPrizeOverlayManager.PrizeRowY, 250);
        var hints = RaceViews.PrizeChip(elements, "HintsLayout", GameIcons.Bulb, GameTheme.Gold, 680, ChestPrizeOverlayManager.PrizeRowY, 250);
        popup.HintsNumber = hints;
        popup.HintsLayout = hints.GameObject.Parent;
        popup.TapText = UiKit.Text(elements, "TapText", TranslationsManager.Tr("race.tapToCollect", "Tap to collect"), 46, GameTheme.Paper, 540, 1420, 800, 70);
        // Placed under the root and after the elements, so coins are drawn over the chest and stay
        // outside the object passed to AttachPopup as its content.
        var coinsLayer = UiKit.Stretch("FlyingCoins", root);
        var coins = root.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = elements.Find("CoinsLayout/Icon");
        popup.CoinsWonAnimation = coins;
        GameAnimations.AttachPopup(root, elements);
        return popup;
    }

    /// <summary>
    /// The title is translated inside the function, so it is looked up when the overlay is built
    /// and not when this class is initialized.
    /// </summary>
    public static readonly PopupTemplate RaceChest = new("SorvelRacePrizesOverlay", parent =>
        ChestOverlay<SorvelRacePrizesOverlayManager>(parent, "SorvelRacePrizesOverlay", TranslationsManager.Tr("race.chest", "Race chest!")));

    public static readonly PopupTemplate WordLockerChest = new("WordLockerPrizeOverlay", parent =>
        ChestOverlay<WordLockerPrizeOverlayManager>(parent, "WordLockerPrizeOverlay", TranslationsManager.Tr("locker.chest", "Word Locker chest!")));

    /// <summary>
    /// The word locker's overview: countdown, chest track and the contents of the next chest.
    /// Description and both amounts start without real values and are kept in manager properties to
    /// be filled in.
    /// </summary>
    public static readonly PopupTemplate WordLockerProgress = new("WordLockerProgressPopup", parent =>
    {
        var card = PopupTemplates.Card<WordLockerProgressPopupManager>(parent, "WordLockerProgressPopup", "Word Locker", 1260, out var popup).LocalizeTitle("locker.title");
        Close(card, popup.OnCloseTapped);
        popup.TimerText = RaceViews.TimerPill(card, "TimerLayout", W / 2f, 150, 640, TranslationsManager.Tr("race.endsIn", "Ends in"));
        RaceViews.Chest(card, "Chest", W / 2f, 340, 190, gold: true).ShowChestClosedLayout();
        popup.Description = Body(card, "Description", "", 530, 150, 40);
        popup.Description.Color = GameTheme.Ink;
        // The same track as in the race popup, so its length and milestones come from RaceRules
        // here too.
        popup.ChestTrack = RaceViews.ChestTrack(card, "ChestTrack", W / 2f, 740, 800);
        HubKit.Text(card, "NextTitle", "Next chest", "locker.nextChest", 36, GameTheme.InkSoft, W / 2f, 900, 400, 50);
        // The chips stand 240 apart at a default width of 220, which leaves 20 between them.
        popup.NextCoins = RaceViews.PrizeChip(card, "CoinsLayout", GameIcons.Coins, GameTheme.Gold, 330, 980);
        popup.NextHints = RaceViews.PrizeChip(card, "HintsLayout", GameIcons.Bulb, GameTheme.Gold, 570, 980);
        var go = UiKit.Button(card, "GoButton", TranslationsManager.Tr("locker.play", "PLAY"), W / 2f, 1150, 560, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnButtonTapped, GameIcons.Play, 52);
        popup.ButtonText = go.GameObject.Find("Caption")?.GetComponent<Label>();
        return popup;
    });
}

using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen: a header with the way back, the level title and the coins; the table panel;
/// the wheel, with the special buttons in a column on each side of it (shuffle and postpone on the
/// left, hint, pick and skip on the right), so the table gets the height a bottom row would take.
/// The board fills the table and wheel areas.
/// </summary>
public static class LevelScreenBuilder
{
    public const float TableTop = 232;
    public const float TableBottom = 904;
    public const float TableCenterY = (TableTop + TableBottom) / 2f;
    public const float TableHeight = TableBottom - TableTop;
    public const float WheelCenterY = 1462;
    public const float WheelSize = 530;
    public const float WordBarHeight = BoardBuilder.MinimumWordBarHeight;
    public const float ButtonSize = 116;
    public const int MaxBoxHeight = 236;
    public const float LeftColumnX = 80;
    public const float RightColumnX = 1000;
    public const float UnlockNoteY = 1880;
    public const float UnlockNoteFontSize = 36;
    public static readonly Color UnlockNoteColor = new(255, 255, 255, 225);
    public const float TutorialMiddleY = 700;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<LevelScreenManager>();
        var c = setup.Content;

        // Header: back, title (opens the chapter roadmap), coins.
        var header = Group(c, "Header", 540, 110, 1080, 220);
        var layout = c.AddComponent<LevelScreenLayout>();
        var back = WithClick(UiKit.RoundButton(header, "BackButton", GameIcons.Back, 100, 110, 116, GameTheme.Sky, GameTheme.SkyDeep, screen.GoBack));
        layout.KeepToCorner(back.GameObject, -1);
        var title = UiKit.Panel(header, "LevelTitle", 520, 110, 470, 116, new Color(20, 16, 60, 150), 58, shadow: false);
        title.OutlineColor = GameTheme.GlassLine;
        var titleButton = title.GameObject.AddComponent<Button>();
        titleButton.TargetGraphic = title;
        titleButton.OnClick.AddListener(() => screen.SpecialButtons.HandleLevelLayoutClicked());
        WithClick(titleButton);
        var titleText = UiKit.FillText(title.GameObject, "Text", "LEVEL", 66, GameTheme.Paper);
        // The chapter's themed pack, small above the title.
        UiKit.Text(header, "PackName", "", 32, GameTheme.Paper, 520, 30, 470, 44);
        // How far into its chapter the level is, with a star per milestone, just under the title.
        var roadmap = ProgressAndMilestonesCalculator.Build(header, "RoadmapBar", 520, 196, 400, 16);
        roadmap.StarTemplate = static parent =>
        {
            var star = MilestoneStar.Build(parent);
            star.Transform.Scale = new Vector2(0.6f, 0.6f);
            return star;
        };
        // The star's glyph (56 at 0.6): milestones a level apart would otherwise touch.
        roadmap.StarSize = 56;
        roadmap.StarScale = 0.6f;
        var coins = UiKit.Panel(header, "CoinsLayout", 900, 110, 280, 104, new Color(20, 16, 60, 150), 52, shadow: false);
        coins.OutlineColor = GameTheme.GlassLine;
        coins.GameObject.Tag = "TotalCoinsLayout";
        UiKit.Icon(coins.GameObject, "CoinIcon", GameIcons.Coins, 54, GameTheme.Gold, 60, 52).GameObject.Tag = "TotalCoinsIcon";
        var coinsText = UiKit.Text(coins.GameObject, "CoinsText", "0", 56, GameTheme.Paper, 170, 52, 170, 76);
        coinsText.GameObject.Tag = "TotalCoinsText";
        var coinsWon = UiKit.Text(c, "CoinsWonText", "", 50, GameTheme.Gold, 900, 205, 260, 64);
        coinsWon.GameObject.SetActive(false);
        layout.KeepToCorner(coins.GameObject, 1);
        layout.KeepToCorner(coinsWon.GameObject, 1);

        // The table area; the board frames it and lays out its slots inside "Table".
        var tablePanel = Group(c, "TablePanel", 540, TableCenterY, 1020, TableHeight);
        var table = UiKit.Stretch("Table", tablePanel, 36, 34, 36, 34);
        layout.SetTable(tablePanel);

        // The wheel's square; the board draws its disc, the letters and the word bar above it.
        var wheel = new GameObject("Wheel", c);
        wheel.Transform.PlaceCentered(540, WheelCenterY, WheelSize, WheelSize);

        // Extra words and free gift: shown by their features' rules.
        var extra = UiKit.RoundButton(c, "ExtraWordsButton", GameIcons.Book, LeftColumnX, WheelCenterY - 290, 112, GameTheme.Berry, GameTheme.BerryDeep, () => screen.RewardButtons.HandleExtraWordsButtonClicked());
        extra.GameObject.SetActive(false);
        // Across the wheel from the extra-words button, above the right column of special buttons.
        var gift = UiKit.RoundButton(c, "FreeGiftButton", GameIcons.Gift, RightColumnX, WheelCenterY - 290, 112, GameTheme.Accent, GameTheme.AccentDeep, () => screen.RewardButtons.HandleFreeGiftButtonClicked());
        gift.GameObject.SetActive(false);

        // Special buttons.
        // Just the wheel's surroundings, so the group scales with the wheel and stays inside the window.
        var row = Group(c, "SpecialButtons", LevelScreenLayout.WheelClusterCenter.X, LevelScreenLayout.WheelClusterCenter.Y,
            LevelScreenLayout.WheelClusterWidth, LevelScreenLayout.WheelClusterHeight);
        var buttons = c.AddComponent<LevelScreenButtonsManager>();
        buttons.HintButton = Special(row, "HintButton", "Hint", GameIcons.Bulb, RightColumnX, WheelCenterY - 90, GameTheme.Accent, GameTheme.AccentDeep, () => screen.Hints.HandleHintButtonClicked(),
            out var hintsCount, out var hintsCountText, out var hintsPrice, Constants.HintPriceInCoins);
        (buttons.HintsNumberLayoutActive, buttons.HintsNumberText, buttons.HintsCoinCostLayoutActive) = (hintsCount, hintsCountText, hintsPrice);
        buttons.PickButton = Special(row, "PickButton", "Pick", GameIcons.HandPointer, RightColumnX, WheelCenterY + 110, GameTheme.Sky, GameTheme.SkyDeep, () => screen.Hints.HandlePickButtonClicked(),
            out var picksCount, out var picksCountText, out var picksPrice, Constants.PickHintPriceInCoins);
        (buttons.PicksNumberLayoutActive, buttons.PicksNumberText, buttons.PicksCoinCostLayoutActive) = (picksCount, picksCountText, picksPrice);
        buttons.ShuffleLettersButton = Special(row, "ShuffleLettersButton", "Shuffle", GameIcons.Shuffle, LeftColumnX, WheelCenterY - 90, GameTheme.Mint, GameTheme.MintDeep,
            () => screen.SpecialButtons.HandleShuffleLettersButtonClicked(), out _, out _, out _, 0);
        buttons.PostponeLevelButton = Special(row, "PostponeLevelButton", "Later", GameIcons.Calendar, LeftColumnX, WheelCenterY + 110, new Color(150, 110, 230), new Color(100, 70, 180),
            () => screen.SpecialButtons.HandlePostponeButtonClicked(), out _, out _, out _, 0);
        buttons.SkipLevelButton = Special(row, "SkipLevelButton", "Skip", GameIcons.Right, RightColumnX, WheelCenterY + 310, GameTheme.Berry, GameTheme.BerryDeep,
            () => screen.SpecialButtons.HandleSkipButtonClicked(), out _, out _, out _, 0);
        // The first-run guidance: a dark mask under what is taught, the panel and the hand above.
        // The mask is drawn in the normal pass, last in the content: everything lifted for the guidance
        // (wheel, table, buttons, panel) is above it, and so are the screen's notices and popups.
        var mask = UiKit.Stretch("TutorialMask", c);
        var maskImage = mask.AddComponent<Image>();
        maskImage.Shape = ImageShape.Rect;
        maskImage.FillsView = true;
        maskImage.Color = new Color(8, 6, 24, 175);
        mask.SetActive(false);
        var tutorialPanel = TutorialLayoutManager.Create(c);
        var tutorialHand = TutorialHandAnimation.Create(c);
        extra.OnClick.AddListener(() => screen.Tutorials.HandleExtraWordsButtonTapped());

        // While some buttons are still locked, one quiet line names the next to come.
        var rowTopLeft = RowTopLeft(row);
        // Body size in near-white: quiet by its place under the wheel, not by being hard to read.
        var note = UiKit.Text(row, "UnlockNote", "", UnlockNoteFontSize, UnlockNoteColor, 540 - rowTopLeft.X, UnlockNoteY - rowTopLeft.Y, 760, 52);
        buttons.UnlockNote = note;

        // The wheel and what stands around it move as one; in a wide window beside the table.
        layout.FollowWheel(wheel);
        layout.FollowWheel(extra.GameObject);
        layout.FollowWheel(gift.GameObject);
        layout.FollowWheel(row);
        layout.TutorialPanel = tutorialPanel;
        layout.Apply();
        screen.View = new LevelScreenView(header, layout, tablePanel, table, wheel, coins.GameObject, extra.GameObject, gift.GameObject,
            titleText, coinsText, coinsWon, buttons, roadmap, mask, tutorialPanel, tutorialHand);
    }

    /// <summary>The interface click, at the channel's volume, when the button is pressed.</summary>
    private static Button WithClick(Button button)
    {
        button.OnClick.AddListener(() => button.Game.Audio.PlaySound(GameSounds.Click, AudioManager.SoundMaxVolume));
        return button;
    }

    private static GameObject Group(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, w, h);
        o.AddComponent<CanvasGroup>();
        return o;
    }

    private static Vector2 RowTopLeft(GameObject row) => new(row.Transform.Rect.X, row.Transform.Rect.Y);

    private static Button Special(GameObject row, string name, string caption, string icon, float cx, float cy, Color face, Color depth, Action onClick,
        out GameObject? countLayout, out Label? countText, out GameObject? priceLayout, int price)
    {
        // Given on the canvas, placed in the group.
        var topLeft = RowTopLeft(row);
        cx -= topLeft.X;
        cy -= topLeft.Y;
        var button = WithClick(UiKit.RoundButton(row, name, icon, cx, cy, ButtonSize, face, depth, onClick));
        button.DisabledTint = Color.White;
        var o = button.GameObject;
        // The price tag overlaps the button's lower edge; the caption sits clear below it.
        UiKit.Text(row, name + "Caption", caption, 30, GameTheme.PaperShade, cx, cy + (ButtonSize / 2f) + 46, 150, 40).Localize("level." + caption.ToLowerInvariant());

        var lockBadge = UiKit.Panel(o, "Lock", ButtonSize - 18, 18, 56, 56, GameTheme.Ink, 28, shadow: false);
        lockBadge.RaycastTarget = false;
        UiKit.Icon(lockBadge.GameObject, "Glyph", GameIcons.Lock, 28, GameTheme.Paper, 28, 28);
        lockBadge.GameObject.SetActive(false);

        countLayout = null;
        countText = null;
        priceLayout = null;
        if (price > 0)
        {
            var count = UiKit.Panel(o, name.Replace("Button", "") + "NumberLayout", ButtonSize - 18, 16, 56, 56, GameTheme.Berry, 28, shadow: false);
            count.OutlineColor = GameTheme.Paper;
            count.OutlineThickness = 4;
            count.RaycastTarget = false;
            countText = UiKit.FillText(count.GameObject, "Text", "0", 36, GameTheme.Paper);
            countLayout = count.GameObject;
            var cost = UiKit.Panel(o, name.Replace("Button", "") + "CoinCostLayout", ButtonSize / 2f, ButtonSize - 6, 112, 42, GameTheme.Ink, 21, shadow: false);
            cost.OutlineColor = GameTheme.Gold;
            cost.OutlineThickness = 3;
            cost.RaycastTarget = false;
            UiKit.Icon(cost.GameObject, "CoinIcon", GameIcons.Coins, 24, GameTheme.Gold, 28, 21);
            UiKit.Text(cost.GameObject, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, GameTheme.Gold, 70, 21, 64, 38);
            priceLayout = cost.GameObject;
        }
        return button;
    }
}

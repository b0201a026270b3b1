using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The level screen: a header with the way back, the level title and the coins; the table panel;
/// the wheel; the five special buttons below it. The board fills the table and wheel areas.
/// </summary>
public static class LevelScreenBuilder
{
    public const float TableCenterY = 540;
    public const float TableHeight = 620;
    public const float WheelCenterY = 1360;
    public const float WheelSize = 480;
    public const float WordBarHeight = BoardBuilder.MinimumWordBarHeight;
    public const float ButtonsY = 1790;
    public const float ButtonSize = 132;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<LevelScreenManager>();
        var c = setup.Content;

        // Header: back, title (opens the chapter roadmap), coins.
        var header = Group(c, "Header", 540, 110, 1080, 220);
        screen.Header = header;
        WithClick(UiKit.RoundButton(header, "BackButton", GameIcons.Back, 100, 110, 116, GameTheme.Sky, GameTheme.SkyDeep, screen.GoBack));
        var title = UiKit.Panel(header, "LevelTitle", 520, 110, 470, 116, new Color(20, 16, 60, 150), 58, shadow: false);
        title.OutlineColor = GameTheme.GlassLine;
        var titleButton = title.GameObject.AddComponent<Button>();
        titleButton.TargetGraphic = title;
        titleButton.OnClick.AddListener(screen.HandleLevelLayoutClicked);
        WithClick(titleButton);
        screen.LevelTitleText = UiKit.FillText(title.GameObject, "Text", "LEVEL", 66, GameTheme.Paper);
        var coins = UiKit.Panel(header, "CoinsLayout", 900, 110, 280, 104, new Color(20, 16, 60, 150), 52, shadow: false);
        coins.OutlineColor = GameTheme.GlassLine;
        screen.CoinsLayout = coins.GameObject;
        coins.GameObject.Tag = "TotalCoinsLayout";
        UiKit.Icon(coins.GameObject, "CoinIcon", GameIcons.Coins, 54, GameTheme.Gold, 60, 52).GameObject.Tag = "TotalCoinsIcon";
        screen.CoinsText = UiKit.Text(coins.GameObject, "CoinsText", "0", 56, GameTheme.Paper, 170, 52, 170, 76);
        screen.CoinsText.GameObject.Tag = "TotalCoinsText";
        screen.CoinsWonText = UiKit.Text(c, "CoinsWonText", "", 50, GameTheme.Gold, 900, 205, 260, 64);
        screen.CoinsWonText.GameObject.SetActive(false);

        // The table area; the board frames it and lays out its slots inside "Table".
        var tablePanel = Group(c, "TablePanel", 540, TableCenterY, 1020, TableHeight);
        screen.TablePanel = tablePanel;
        screen.Table = UiKit.Stretch("Table", tablePanel, 36, 34, 36, 34);

        // The wheel's square; the board draws its disc, the letters and the word bar above it.
        screen.Wheel = new GameObject("Wheel", c);
        screen.Wheel.Transform.PlaceCentered(540, WheelCenterY, WheelSize, WheelSize);

        // Extra words and free gift: shown by their features' rules.
        var extra = UiKit.RoundButton(c, "ExtraWordsButton", GameIcons.Book, 96, WheelCenterY - 300, 112, GameTheme.Berry, GameTheme.BerryDeep, screen.HandleExtraWordsButtonClicked);
        screen.ExtraWordsButton = extra.GameObject;
        extra.GameObject.SetActive(false);
        // Across the wheel from the extra-words button: the corner below is the special buttons'.
        var gift = UiKit.RoundButton(c, "FreeGiftButton", GameIcons.Gift, 1080 - 96, WheelCenterY - 300, 112, GameTheme.Accent, GameTheme.AccentDeep, screen.OnFreeGiftButtonClicked);
        screen.FreeGiftButton = gift.GameObject;
        gift.GameObject.SetActive(false);

        // Special buttons.
        var row = Group(c, "SpecialButtons", 540, ButtonsY, 1080, 240);
        screen.SpecialButtonsRow = row;
        var buttons = c.AddComponent<LevelScreenButtonsManager>();
        screen.ButtonsManager = buttons;
        buttons.HintButton = Special(row, "HintButton", "Hint", GameIcons.Bulb, 140, GameTheme.Accent, GameTheme.AccentDeep, screen.HandleHintButtonClicked,
            out buttons.HintsNumberLayoutActive, out buttons.HintsNumberText, out buttons.HintsCoinCostLayoutActive, Constants.HintPriceInCoins);
        buttons.PickButton = Special(row, "PickButton", "Pick", GameIcons.HandPointer, 340, GameTheme.Sky, GameTheme.SkyDeep, screen.HandlePickButtonClicked,
            out buttons.PicksNumberLayoutActive, out buttons.PicksNumberText, out buttons.PicksCoinCostLayoutActive, Constants.PickHintPriceInCoins);
        buttons.ShuffleLettersButton = Special(row, "ShuffleLettersButton", "Shuffle", GameIcons.Shuffle, 540, GameTheme.Mint, GameTheme.MintDeep,
            screen.HandleShuffleLettersButtonClicked, out _, out _, out _, 0);
        buttons.PostponeLevelButton = Special(row, "PostponeLevelButton", "Later", GameIcons.Calendar, 740, new Color(150, 110, 230), new Color(100, 70, 180),
            screen.HandlePostponeButtonClicked, out _, out _, out _, 0);
        buttons.SkipLevelButton = Special(row, "SkipLevelButton", "Skip", GameIcons.Right, 940, GameTheme.Berry, GameTheme.BerryDeep,
            screen.HandleSkipButtonClicked, out _, out _, out _, 0);
    }

    /// <summary>The interface click, at the channel's volume, when the button is pressed.</summary>
    private static Button WithClick(Button button)
    {
        button.OnClick.AddListener(static () => GameManager.Instance.Audio.PlaySound(GameSounds.Click, AudioManager.SoundMaxVolume));
        return button;
    }

    private static GameObject Group(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, w, h);
        o.AddComponent<CanvasGroup>();
        return o;
    }

    private static Button Special(GameObject row, string name, string caption, string icon, float cx, Color face, Color depth, Action onClick,
        out GameObject? countLayout, out Label? countText, out GameObject? priceLayout, int price)
    {
        var button = WithClick(UiKit.RoundButton(row, name, icon, cx, 100, ButtonSize, face, depth, onClick));
        button.DisabledTint = Color.White;
        var o = button.GameObject;
        UiKit.Text(row, name + "Caption", caption, 36, GameTheme.PaperShade, cx, 208, 190, 48);

        var lockBadge = UiKit.Panel(o, "Lock", ButtonSize - 18, 18, 56, 56, GameTheme.Ink, 28, shadow: false);
        lockBadge.RaycastTarget = false;
        UiKit.Icon(lockBadge.GameObject, "Glyph", GameIcons.Lock, 28, GameTheme.Paper, 28, 28);
        lockBadge.GameObject.SetActive(false);

        countLayout = null;
        countText = null;
        priceLayout = null;
        if (price > 0)
        {
            var count = UiKit.Panel(o, name.Replace("Button", "") + "NumberLayout", ButtonSize - 14, 16, 60, 60, GameTheme.Berry, 30, shadow: false);
            count.OutlineColor = GameTheme.Paper;
            count.OutlineThickness = 4;
            count.RaycastTarget = false;
            countText = UiKit.FillText(count.GameObject, "Text", "0", 36, GameTheme.Paper);
            countLayout = count.GameObject;
            var cost = UiKit.Panel(o, name.Replace("Button", "") + "CoinCostLayout", ButtonSize / 2f, ButtonSize + 2, 124, 46, GameTheme.Ink, 23, shadow: false);
            cost.OutlineColor = GameTheme.Gold;
            cost.OutlineThickness = 3;
            cost.RaycastTarget = false;
            UiKit.Icon(cost.GameObject, "CoinIcon", GameIcons.Coins, 26, GameTheme.Gold, 30, 23);
            UiKit.Text(cost.GameObject, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, GameTheme.Gold, 78, 23, 70, 40);
            priceLayout = cost.GameObject;
        }
        return button;
    }
}

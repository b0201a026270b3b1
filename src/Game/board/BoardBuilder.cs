using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// Builds the board into two areas the level screen laid out: the table area and the wheel's
/// square area. Layout numbers of the board's own pieces live here.
/// </summary>
public static class BoardBuilder
{
    /// <summary>The bar's letters are its height less 110, so a lower bar would show unreadable letters.</summary>
    public const float MinimumWordBarHeight = 200;

    public static BoardParts Build(GameObject table, GameObject wheel, float wordBarHeight = MinimumWordBarHeight, bool drawDisc = true)
    {
        wordBarHeight = MathF.Max(wordBarHeight, MinimumWordBarHeight);
        var parent = table.Parent ?? table;

        // The table frame: a soft glass panel that lights up during a streak.
        var frame = new GameObject("TableFrame", parent);
        var tableRect = table.Transform.Rect;
        var parentRect = parent.Transform.Rect;
        // Stretched with the table's insets, so it follows the area when the screen lays it out anew.
        frame.Transform.Stretch(tableRect.X - parentRect.X - 24, tableRect.Y - parentRect.Y - 24,
            parentRect.Right - tableRect.Right - 24, parentRect.Bottom - tableRect.Bottom - 24);
        frame.SetSiblingIndex(table.GetSiblingIndex());
        var normal = UiKit.Stretch("ContainerNormalBackground", frame);
        var normalImage = normal.AddComponent<Image>();
        normalImage.Shape = ImageShape.RoundedRect;
        normalImage.CornerRadius = 40;
        normalImage.Color = new Color(255, 255, 255, 0);
        normalImage.OutlineColor = null;
        normalImage.OutlineThickness = 3;
        normalImage.RaycastTarget = false;
        var light = UiKit.Stretch("ConatinerLightBorder", frame);
        var lightImage = light.AddComponent<Image>();
        lightImage.Shape = ImageShape.RoundedRect;
        lightImage.CornerRadius = 40;
        lightImage.Color = new Color(255, 213, 74, 34);
        lightImage.OutlineColor = GameTheme.Gold;
        lightImage.OutlineThickness = 5;
        lightImage.RaycastTarget = false;
        var edges = BoardAnimations.Loop(light, new AnimationClip(1.2f).Fade(0, 0.55f).Fade(0.6f, 1f, Easing.InOutQuad).Fade(1.2f, 0.55f, Easing.InOutQuad));
        light.SetActive(false);
        var starsObject = UiKit.Stretch("ConatinerStarsParticle", frame);
        var stars = starsObject.AddComponent<ParticleEmitter>();
        stars.Shape = ParticleShape.Star;
        stars.Palette = [GameTheme.Gold, GameTheme.Paper];
        stars.Gravity = new Vector2(0, -60);
        stars.SpeedMin = 10;
        stars.SpeedMax = 60;
        stars.Rate = 8;
        stars.SpawnRadius = MathF.Max(tableRect.Width, tableRect.Height) / 2f;
        stars.RaycastTarget = false;
        starsObject.SetActive(false);

        var tableManager = table.AddComponent<WordsTableManager>();
        tableManager.Table = table;
        tableManager.Streak.NormalBackground = normal;
        tableManager.Streak.LightBorder = light;
        tableManager.Streak.EdgesAnimator = edges;
        tableManager.Streak.StarsParticle = stars;

        // The wheel: a translucent disc, the drag lines, the letters (which lie at 0.55 x the side from the centre).
        var side = MathF.Min(wheel.Transform.Rect.Width, wheel.Transform.Rect.Height);
        if (drawDisc)
        {
            var disc = new GameObject("WheelDisc", wheel);
            disc.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(side * 1.46f, side * 1.46f));
            var discImage = disc.AddComponent<Image>();
            discImage.Shape = ImageShape.Circle;
            discImage.Color = BoardTheme.WheelDisc;
            discImage.OutlineColor = GameTheme.GlassLine;
            discImage.OutlineThickness = 5;
            discImage.RaycastTarget = false;
        }
        var lines = UiKit.Stretch("WheelLines", wheel).AddComponent<WheelLinesGraphic>();
        var wheelManager = wheel.AddComponent<WordsCreationManager>();
        wheelManager.LinesGraphic = lines;

        // The word bar: a pill above the top letter. Its margins are transparent, so the pill is
        // drawn inset and the boxes keep the bar's arithmetic.
        var barRoot = new GameObject("WordBarLayout", wheel);
        // The pill's lower edge stays clear of the disc (radius 0.73 x the side) by 16 units.
        barRoot.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(side, wordBarHeight), new Vector2(0, -((0.73f * side) + 76)));
        var bar = new GameObject("LettersContainer", barRoot);
        bar.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(207, wordBarHeight));
        var pill = UiKit.Stretch("Pill", bar, 0, WordsDiscoveryBarManager.TopMargin - 20, 0, WordsDiscoveryBarManager.BottomMargin - 20);
        var barImage = pill.AddComponent<Image>();
        barImage.Shape = ImageShape.RoundedRect;
        barImage.CornerRadius = (wordBarHeight - WordsDiscoveryBarManager.TopMargin - WordsDiscoveryBarManager.BottomMargin + 40) / 2f;
        barImage.ShadowColor = GameTheme.Shadow;
        barImage.OutlineThickness = 3;
        barImage.RaycastTarget = false;
        var wordBar = barRoot.AddComponent<WordsDiscoveryBarManager>();
        wordBar.LettersContainer = bar;
        wordBar.InnerBGImage = barImage;
        wordBar.NormalSolutionBG.ApplyTo(barImage);
        bar.SetActive(false);

        // The notice sits where the bar does; the praise banner over the table's lower part.
        var notice = NotificationDisplayerManager.Create(barRoot, side / 2f, wordBarHeight / 2f, MathF.Min(900, side * 1.6f), 100);
        // The praise banner in the empty middle of the letter ring, where the player is looking.
        var praise = WordsDiscoveryManager.Create(wheel, side / 2f, side / 2f, side * 0.8f, side * 0.3f);

        wheelManager.WordDisplayer = wordBar;
        // Found letters fly from the bar, where the player just saw the word, into the table.
        tableManager.Fills.LetterFlySource = i => bar.ActiveInHierarchy && i < wordBar.LetterBoxes.Count && !wordBar.LetterBoxes[i].IsDestroyed
            ? wordBar.LetterBoxes[i].Transform.CanvasBounds.Center
            : null;
        wheelManager.NotificationDisplayer = notice;
        wheelManager.AttachTable(tableManager);

        BuildPickLayouts(tableManager, wheel, side * 1.4f);

        var trailRoot = UiKit.Stretch("HintsTrail", parent);
        var trail = trailRoot.AddComponent<HintsTrailParticleManager>();
        var extraTrail = UiKit.Stretch("ExtraWordsTrail", parent).AddComponent<ExtraWordsTrailParticleManager>();
        var session = LevelSession.Attach(table, tableManager, wheelManager);
        return new BoardParts(tableManager, wheelManager, wordBar, notice, praise, trail, extraTrail, session);
    }

    /// <summary>The pick prompt and the confirm card, over the wheel while a pick is chosen.</summary>
    private static void BuildPickLayouts(WordsTableManager table, GameObject wheel, float side)
    {
        var c = wheel.Transform.Rect.Width / 2f;
        var prompt = UiKit.Panel(wheel, "PickLetterLayout", c, c, side * 0.9f, 180, new Color(24, 18, 70, 225), 60);
        prompt.OutlineColor = GameTheme.Sky;
        prompt.GameObject.AddComponent<SortingOverride>().Order = 3;
        UiKit.Icon(prompt.GameObject, "Icon", GameIcons.HandPointer, 60, GameTheme.Sky, 90, 90);
        // One line between the hand icon and the close button (16 units clear of each), smaller rather than under the button.
        var textLeft = 136f;
        var textRight = side * 0.9f - 146;
        var text = UiKit.Text(prompt.GameObject, "Text", "Tap a box to reveal it", 40, GameTheme.Paper, (textLeft + textRight) / 2, 90, textRight - textLeft, 80).Localize("pick.tapBox");
        text.AutoShrink = true;
        text.MinFontSize = 30;
        UiKit.Button(prompt.GameObject, "CancelPickButton", "", side * 0.9f - 80, 90, 100, 100, GameTheme.Berry, GameTheme.BerryDeep,
            table.Hints.OnCancelPickHintClicked, GameIcons.Close, 44);
        prompt.GameObject.SetActive(false);

        // Title, price and the two buttons on the 8-unit scale: 32 units of margin, 24 between the groups;
        // the buttons share the inner width (Confirm, the primary one, the wider) so both stay inside the card.
        var cardWidth = side * 0.95f;
        var card = UiKit.Panel(wheel, "ConfirmPickHintLayout", c, c, cardWidth, 344, GameTheme.Paper, 48);
        card.GameObject.AddComponent<SortingOverride>().Order = 3;
        var mid = cardWidth / 2;
        var title = UiKit.Text(card.GameObject, "ConfirmPickHintPriceText", "Confirm your pick hint choice?", 44, GameTheme.Ink, mid, 72, cardWidth - 64, 80);
        var price = UiKit.Stretch("HintPickPriceLayout", card.GameObject);
        UiKit.Icon(price, "CoinIcon", GameIcons.Coins, 52, GameTheme.AccentDeep, mid - 60, 160);
        var priceText = UiKit.Text(price, "PriceText", "180", 56, GameTheme.Ink, mid + 40, 160, 160, 80);
        const float margin = 32, gap = 24;
        var inner = cardWidth - (2 * margin) - gap;
        var cancelWidth = inner * 0.44f;
        var confirmWidth = inner - cancelWidth;
        var confirm = UiKit.Button(card.GameObject, "ConfirmPickButton", "CONFIRM", cardWidth - margin - (confirmWidth / 2), 264, confirmWidth, 112, GameTheme.Mint, GameTheme.MintDeep,
            table.Hints.OnConfirmPickHintButtonClicked, fontSize: 44);
        confirm.IsDefault = true; // Enter confirms the chosen box
        UiKit.Button(card.GameObject, "CancelConfirmButton", "CANCEL", margin + (cancelWidth / 2), 264, cancelWidth, 112, GameTheme.Berry, GameTheme.BerryDeep,
            table.Hints.OnCancelPickHintClicked, fontSize: 44);
        card.GameObject.SetActive(false);

        table.Hints.PickLetterLayout = prompt.GameObject;
        table.Hints.ConfirmPickHintLayout = card.GameObject;
        table.Hints.ConfirmPickHintPriceText = title;
        table.Hints.HintPickPriceLayout = price;
        table.Hints.HintPickPriceText = priceText;
        table.Hints.ConfirmPurchaseHintPickButtonText = confirm.GameObject.Find("Caption")?.GetComponent<Label>();
    }
}

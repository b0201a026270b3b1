/*
 * Describes three popups as templates: a name plus a function that builds the views under a given
 * parent, wires them to the popup's manager component and returns that component. Nothing is built
 * until a template's function runs. Texts that depend on the player's state are left empty, and
 * the managers get references to them to fill in. The daily wheel also registers a second
 * arrangement for wide windows, which finds its views by name, so the names given while building
 * must stay in step with those looked up there.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>Templates of the prize wheels' popups.</summary>
public static partial class WheelPopupTemplates
{
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate DailySpin = new("DailySpinPopup", parent =>
    {
        var card = PopupTemplates.Card<DailySpinPopupManager>(parent, "DailySpinPopup", "Free spins", 820, out var popup).LocalizeTitle("spin.title");
        UiKit.Disc(card, "IconDisc", new System.Numerics.Vector2(CW / 2, 215), 200, new Spellwheel.Engine.Platform.Color(255, 219, 105));
        UiKit.Icon(card, "WheelIcon", GameIcons.Wheel, 120, CustomColors.Orange, CW / 2, 215);
        // The badge takes its number from the manager, so the two cannot disagree when the number
        // of free spins changes.
        UiKit.Text(card, "Badge", "+" + DailySpinPopupManager.NumberOfFreeDailySpins, 56, GameTheme.Berry, (CW / 2) + 120, 150, 120, 70);
        popup.DescriptionText = UiKit.Text(card, "DescriptionText", "", 46, GameTheme.Ink, CW / 2, 440, CW - 140, 170);
        popup.DescriptionText.Wrap = true;
        HubKit.Button(card, "ClaimButton", "Spin now", "spin.now", CW / 2, 660, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Wheel, 56);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });
}

public static partial class WheelPopupTemplates
{
    /// <summary>
    /// The daily rewards wheel's card: the wheel, the spins left under it, the prize or the second
    /// spin's note, and the button. A wide window widens the card and puts the wheel on its left.
    /// </summary>
    public static readonly PopupTemplate DailyRewardsWheel = new("DailyRewardsWheelPopup", parent =>
    {
        var root = UiKit.Stretch("DailyRewardsWheelPopup", parent);
        // The root is switched off before the card is built, and nothing in this function switches
        // it on again.
        root.SetActive(false);
        var popup = root.AddComponent<DailyRewardsLuckyWheelManager>();
        var card = UiKit.Panel(root, "Card", 540, 960, DailyCardW, DailyCardH, GameTheme.Paper, 64).GameObject;
        GameAnimations.AttachPopup(root, card);
        var ribbon = UiKit.Panel(card, "TitleRibbon", DailyCardW / 2, 0, 720, 130, GameTheme.Berry, 65);
        ribbon.ShadowColor = GameTheme.BerryDeep;
        UiKit.FillText(ribbon.GameObject, "Title", "Daily rewards", 64, GameTheme.Paper).Localize("wheel.title");
        HubKit.Text(card, "Subtitle", "Two spins, two prizes, every day", "wheel.subtitle", 42, GameTheme.InkSoft, DailyCardW / 2, 130, 860, 60);
        var wheelLayout = new Spellwheel.Engine.Objects.GameObject("WheelLayout", card);
        // The layer covers 170 to 1150 of the card's height; the wheel's holder inside it covers
        // only 160 to 1040, which leaves room for the spins row starting at 1087.
        wheelLayout.Transform.PlaceCentered(DailyCardW / 2, 660, 980, 980);
        popup.WheelLayout = wheelLayout;
        // The disc's centre lies 60 below the centre of its holder (500 against 440 for a diameter
        // of 760), so placing the holder at 430 puts the disc at 490, the middle of the 980 layer.
        popup.Wheel = PrizeWheelView.Build(wheelLayout, 490, 430, 760, WheelParameters.DailyRewardsWheel, hintsWithWord: false);
        var spinsLeft = UiKit.Panel(card, "SpinsLeftLayout", DailyCardW / 2, 1125, 480, 76, new Spellwheel.Engine.Platform.Color(241, 236, 252), 38, shadow: false);
        UiKit.Icon(spinsLeft.GameObject, "Icon", GameIcons.Wheel, 44, GameTheme.Berry, 56, 38);
        popup.SpinsLeftText = UiKit.Text(spinsLeft.GameObject, "SpinsLeftText", "", 40, GameTheme.Ink, 264, 38, 370, 60);
        // Prize and second spin message take the same place on the card and both start hidden;
        // showing one calls for hiding the other.
        popup.PrizeText = UiKit.Text(card, "PrizeText", "", 60, GameTheme.Berry, DailyCardW / 2, 1225, 800, 80);
        popup.PrizeText.GameObject.SetActive(false);
        var message = HubKit.Text(card, "SecondSpinMessage", "One more spin is waiting for you!", "wheel.secondSpin", 42, GameTheme.MintDeep, DailyCardW / 2, 1225, 820, 70);
        popup.SecondSpinMessage = message.GameObject;
        message.GameObject.SetActive(false);
        var buttons = new Spellwheel.Engine.Objects.GameObject("Buttons", card);
        buttons.Transform.PlaceCentered(DailyCardW / 2, 1385, 600, 170);
        popup.ButtonsLayout = buttons;
        popup.ButtonsEvents = buttons.AddComponent<ButtonsAnimationEvents>();
        popup.SpinClaimButton = HubKit.Button(buttons, "SpinClaimButton", "SPIN IT", "wheel.spin", 300, 85, 560, 150, GameTheme.Mint, GameTheme.MintDeep, popup.OnSpinClaimButtonTapped, null, 64);
        // The button's label is looked up by the name "Caption"; if no such child is found the
        // title stays null.
        popup.SpinButtonTitle = popup.SpinClaimButton.GameObject.Find("Caption")?.GetComponent<Label>();
        // Added to the root after the card, so that flying coins come later in the child order and
        // pass over the card.
        var coinsLayer = UiKit.Stretch("FlyingCoins", root);
        var coins = root.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        // The prize text serves as the coins' source object here, not a separate icon.
        coins.OriginalCoinIcon = popup.PrizeText.GameObject;
        popup.CoinsAnimation = coins;
        // Has to come last: it looks up the finished children by name and reads the positions they
        // were given above.
        LayOutDailyWheelForTheWindow(root, card);
        return popup;
    });

    /// <summary>
    /// The tall card. Its rows sit at fixed heights down to the buttons, which end at 1470, so a
    /// change of height or of one row means checking the others.
    /// </summary>
    private const float DailyCardW = 980;
    private const float DailyCardH = 1540;

    // Landscape: a wide card, the wheel grown in its left half and the rest, grown too, centred in its right half.
    private const float WideCardW = 2000;
    private const float WideCardH = 1340;
    private const float WideWheelScale = 1.2f;
    private const float WideTextScale = 1.2f;

    /// <summary>
    /// Registers where each part goes in a wide window. The placement functions ignore their
    /// argument, so the wide places are fixed numbers within a 2000 by 1340 card.
    /// </summary>
    private static void LayOutDailyWheelForTheWindow(Spellwheel.Engine.Objects.GameObject root, Spellwheel.Engine.Objects.GameObject card)
    {
        var layout = ViewShapeLayout.AttachTo(root);
        // The centre line of the right-hand column, 1480; the wheel's layer is centred at 560.
        const float right = WideCardW * 0.74f;
        // The card, the wheel's layer and the buttons' row scale as they appear: only their places and sizes change here.
        layout.Place(card, _ => new ViewShapeLayout.Placement(card.Transform.AnchoredPosition, new System.Numerics.Vector2(WideCardW, WideCardH)));
        layout.Move(card.Find("TitleRibbon"), _ => new(WideCardW / 2, 0));
        // This layer and "Buttons" below are required, and a missing one throws on the next use.
        // For "Wheel" and "SpinClaimButton" a missing child only makes the home position fall back
        // to default.
        var wheelLayout = card.Find("WheelLayout")!;
        // The extra 60 makes up for the holder sitting 60 above the middle of its layer: 730 - 60
        // = 670, half the card's height, so the enlarged wheel with its pointer is centred.
        layout.Move(wheelLayout, _ => new(WideCardW * 0.28f, (WideCardH / 2) + 60));
        // PrizeWheelRig.Build gives its root this name; renaming it there would leave the wheel
        // out of the wide layout.
        var wheel = wheelLayout.Find("Wheel");
        // Read once, outside the placement function, so that applying the layout again starts from
        // the position the wheel was built with.
        var wheelHome = wheel?.Transform.AnchoredPosition ?? default;
        layout.Place(wheel, _ => new ViewShapeLayout.Placement(wheelHome, Scale: WideWheelScale));
        // The prize and the second spin message share one height here too, as they do on the tall
        // card.
        foreach (var (name, y) in new[] { ("Subtitle", 400f), ("SpinsLeftLayout", 540f), ("PrizeText", 690f), ("SecondSpinMessage", 690f) })
        {
            layout.Place(card.Find(name), _ => new ViewShapeLayout.Placement(new(right, y), Scale: WideTextScale));
        }
        var buttons = card.Find("Buttons")!;
        layout.Move(buttons, _ => new(right, 910));
        var spin = buttons.Find("SpinClaimButton");
        var spinHome = spin?.Transform.AnchoredPosition ?? default;
        // The button keeps its place within the row and grows from 560 to 672 wide; the row itself
        // is only moved.
        layout.Place(spin, _ => new ViewShapeLayout.Placement(spinHome, Scale: WideTextScale));
        // Applied once everything is registered, so the popup is arranged before it is returned.
        layout.Apply();
    }

    public static readonly PopupTemplate DailyRewardCards = new("DailyRewardsPopup", parent =>
    {
        var card = PopupTemplates.Card<DailyRewardsPopupManager>(parent, "DailyRewardsPopup", "Daily reward", 1060, out var popup).LocalizeTitle("cards.title");
        var description = HubKit.Text(card, "RewardsDescriptionLayout", "Pick a card to reveal your coins", "cards.pick", 46, GameTheme.InkSoft, CW / 2, 150, CW - 120, 70);
        popup.RewardsDescriptionLayout = description.GameObject;
        for (var i = 0; i < 3; i++)
        {
            // Centres at 160, 450 and 740: cards 250 wide with gaps of 40. The row is fixed around
            // 450 and does not follow CW.
            var x = 160 + (i * 290);
            var o = new Spellwheel.Engine.Objects.GameObject("Card" + i, card);
            o.Transform.PlaceCentered(x, 470, 250, 360);
            var face = o.AddComponent<Spellwheel.Engine.UI.Image>();
            face.Shape = Spellwheel.Engine.UI.ImageShape.RoundedRect;
            face.CornerRadius = 32;
            face.Color = new Spellwheel.Engine.Platform.Color(255, 246, 220);
            face.OutlineColor = GameTheme.Accent;
            face.OutlineThickness = 6;
            face.ShadowColor = GameTheme.Shadow;
            var manager = o.AddComponent<CardManager>();
            UiKit.Icon(o, "CoinIcon", GameIcons.Coins, 90, GameTheme.AccentDeep, 125, 140);
            manager.CoinsAmountText = UiKit.Text(o, "CoinsAmountText", "", 64, GameTheme.Ink, 125, 250, 220, 90);
            // The back has the card's full size and is added after the coin icon and the amount,
            // so it covers both until the manager, which holds it as CardImage, takes it away.
            var back = UiKit.Panel(o, "CardImage", 125, 180, 250, 360, GameTheme.Berry, 32, shadow: false);
            // The back must not catch the tap, because the button belongs to the card beneath it
            // and uses the face as its target.
            back.RaycastTarget = false;
            back.OutlineColor = GameTheme.Paper;
            back.OutlineThickness = 8;
            UiKit.Icon(back.GameObject, "Mark", GameIcons.Gift, 110, new Spellwheel.Engine.Platform.Color(255, 255, 255, 210), 125, 180);
            manager.CardImage = back.GameObject;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(manager.OnCardButtonClicked);
            manager.CardButton = button;
            // The cards are listed from left to right, each with its own manager handling its tap.
            popup.CardObjects.Add(manager);
        }
        // Claim button, prize and double button share this group, so the popup can show or hide
        // them together. The close button is added to the card itself and is not affected.
        var footer = UiKit.Stretch("FooterButtonsGroup", card);
        popup.FooterButtonsGroup = footer;
        var claim = HubKit.Button(footer, "ClaimButton", "Claim", "extra.claim", CW / 2, 770, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Coins, 56);
        popup.PrizeWon = UiKit.Text(footer, "PrizeWon", "", 52, GameTheme.Berry, CW / 2, 680, 400, 70);
        var doubleButton = UiKit.Button(footer, "DoubleButton", "Double it", CW / 2, 930, 520, 130, GameTheme.Accent, GameTheme.AccentDeep, popup.OnDoubleButtonClicked, GameIcons.Play, 50);
        popup.DoubleAmountGO = doubleButton.GameObject;
        // A child of the double button, near its right end, so hiding DoubleAmountGO hides this
        // amount as well.
        popup.PrizeDoubled = UiKit.Text(doubleButton.GameObject, "PrizeDoubled", "", 36, GameTheme.Paper, 470, 65, 110, 60);
        // The popup keeps no reference to the claim button; its click handler was already given
        // when it was made.
        _ = claim;
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });
}

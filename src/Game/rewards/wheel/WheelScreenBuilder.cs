using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Lays out the lucky wheel screen: the wheel, the spins left with the spin button, and the
/// won-prize card. A wide window puts the wheel, grown to the window's height, on the left and the
/// title over the spins and the spin button on the right.
/// </summary>
public static class WheelScreenBuilder
{
    private const float W = 1080;
    private const float WheelY = 840;

    // Landscape: the wheel's column takes this share of the view's width; each part grows up to its scale.
    private const float WheelColumnShare = 0.58f;
    private const float WheelWidth = 1020;
    private const float MaxWheelScale = 1.5f;
    private const float ControlsScale = 1.5f;
    private const float LandscapeMiddle = 1070;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var manager = setup.AddManager<LuckyWheelScreenManager>();
        var c = setup.Content;
        UiKit.RoundButton(c, "HomeButton", GameIcons.Back, 100, 120, 120, GameTheme.Sky, GameTheme.SkyDeep, manager.OnHomeButtonClicked);
        HubKit.Text(c, "Title", "Lucky Wheel", "menu.luckyWheel", 72, GameTheme.Paper, W / 2, 120, 560, 110);
        manager.CoinsText = DailyChallengeViews.CoinsPill(c, W - 170, 120);
        manager.CoinsWonText = UiKit.Text(c, "CoinsWonText", "", 44, GameTheme.Gold, W - 170, 200, 260, 60);

        var wheelLayout = UiKit.Stretch("WheelLayout", c);
        manager.WheelLayout = wheelLayout;
        manager.Wheel = PrizeWheelView.Build(wheelLayout, W / 2, WheelY, 880, WheelParameters.LuckyWheel, hintsWithWord: true);

        var spins = UiKit.Panel(c, "SpinsTextLayout", W / 2, 1420, 560, 96, new Color(20, 16, 60, 150), 48, shadow: false);
        manager.SpinsTextLayout = spins.GameObject;
        UiKit.Icon(spins.GameObject, "Icon", GameIcons.Wheel, 52, GameTheme.Gold, 70, 48);
        manager.SpinsText = UiKit.Text(spins.GameObject, "SpinsText", "", 44, GameTheme.Paper, 310, 48, 420, 70);

        var countdown = UiKit.Panel(c, "CountdownLayout", W / 2, 1420, 620, 96, new Color(20, 16, 60, 150), 48, shadow: false);
        manager.CountdownLayout = countdown.GameObject;
        manager.CountdownText = UiKit.FillText(countdown.GameObject, "CountdownText", "", 42, GameTheme.Paper);
        countdown.GameObject.SetActive(false);

        manager.SpinButton = HubKit.Button(c, "SpinButton", "SPIN", "luckyWheel.spin", W / 2, 1600, 600, 170, GameTheme.Berry, GameTheme.BerryDeep, manager.OnSpinButtonClicked, GameIcons.Wheel, 72);
        manager.SpinButton.IsDefault = true; // Enter spins
        var disabledButton = UiKit.Button(c, "SpinButtonDisabled", "", W / 2, 1600, 600, 170, new Color(120, 114, 150), new Color(80, 76, 110), manager.OnDisabledSpinTapped);
        var caption = UiKit.Text(disabledButton.GameObject, "Caption", "Next free spins", 40, new Color(230, 228, 240), 300, 55, 520, 56);
        caption.GameObject.SetActive(true);
        manager.DisabledCountdownText = UiKit.Text(disabledButton.GameObject, "Countdown", "", 56, GameTheme.Paper, 300, 112, 520, 70);
        manager.SpinButtonDisabled = disabledButton.GameObject;
        disabledButton.GameObject.SetActive(false);

        BuildWonLayout(c, manager);
        var confetti = PassOverlayParts.Confetti(c);
        confetti.GameObject.Transform.PlaceCentered(W / 2, 700, 200, 40);
        manager.Confetti = confetti;
        LayOutForTheWindow(c);
    }

    /// <summary>The landscape places: the header to the window's corners, the wheel on the left, the spins and the button on the right.</summary>
    private static void LayOutForTheWindow(GameObject c)
    {
        var layout = ViewShapeLayout.AttachTo(c);
        layout.KeepToSide(c.Find("HomeButton"), -1);
        layout.KeepToSide(c.Find("CoinsLayout"), +1);
        layout.KeepToSide(c.Find("CoinsWonText"), +1);
        static float WheelScale(RectF v) => MathF.Min(MaxWheelScale, v.Width * WheelColumnShare / WheelWidth);
        static float WheelX(RectF v) => v.X + (v.Width * WheelColumnShare / 2f);
        static float ControlsX(RectF v) => v.X + (v.Width * (1 + WheelColumnShare) / 2f);
        // The wheel's layer fills the canvas and scales about its centre: the wheel's own centre is put where it goes.
        layout.Place(c.Find("WheelLayout"), v => new ViewShapeLayout.Placement(
            new Vector2(WheelX(v) - (W / 2), LandscapeMiddle - (RectTransform.CanvasHeight / 2) - ((WheelY - (RectTransform.CanvasHeight / 2)) * WheelScale(v))),
            Scale: WheelScale(v)));
        // The title heads the spins and the button rather than standing alone over the middle of the window.
        layout.Place(c.Find("Title"), v => new ViewShapeLayout.Placement(new Vector2(ControlsX(v), LandscapeMiddle - 430), Scale: ControlsScale));
        foreach (var (name, y) in new[] { ("SpinsTextLayout", -170f), ("CountdownLayout", -170f), ("SpinButton", 130f), ("SpinButtonDisabled", 130f) })
        {
            layout.Place(c.Find(name), v => new ViewShapeLayout.Placement(new Vector2(ControlsX(v), LandscapeMiddle + y), Scale: ControlsScale));
        }
        layout.Apply();
    }

    private static void BuildWonLayout(GameObject parent, LuckyWheelScreenManager manager)
    {
        var won = UiKit.Stretch("WonLayout", parent);
        manager.WonLayout = won;
        UiKit.Disc(won, "Glow", new Vector2(W / 2, 780), 820, new Color(255, 214, 120, 40));
        var card = UiKit.Panel(won, "WonCard", W / 2, 800, 860, 780, GameTheme.Paper, 64);
        var o = card.GameObject;
        manager.WonTitle = UiKit.Text(o, "WonTitle", "", 76, GameTheme.Berry, 430, 110, 760, 110);
        UiKit.Disc(o, "IconDisc", new Vector2(430, 340), 300, new Color(255, 236, 180));
        manager.WonIcon = UiKit.Icon(o, "WonIcon", GameIcons.Coins, 170, GameTheme.AccentDeep, 430, 340);
        manager.WonAmountText = UiKit.Text(o, "WonAmountText", "", 96, GameTheme.Ink, 430, 580, 760, 120);
        manager.WonJackpotHintsText = UiKit.Text(o, "WonJackpotHintsText", "", 64, GameTheme.InkSoft, 430, 680, 760, 90);
        UiKit.Button(won, "ContinueButton", "Continue", W / 2, 1330, 560, 150, GameTheme.Mint, GameTheme.MintDeep, manager.OnContinueButtonClicked).Localize("common.continue");
        var coinsLayer = UiKit.Stretch("FlyingCoins", parent);
        var coins = parent.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = manager.WonIcon.GameObject;
        manager.CoinsAnimation = coins;
        won.SetActive(false);
    }
}

using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// A chest won at a milestone: the prize it shows is fixed when it opens and is exactly what the
/// first tap pays (once); the coins fly to the counter, then the overlay closes.
/// </summary>
public abstract class ChestPrizeOverlayManager : GamePopup
{
    public Label? CoinsNumber { get; set; }
    public Label? HintsNumber { get; set; }
    public GameObject? HintsLayout { get; set; }
    public GameObject? NormalChestObject { get; set; }
    public GameObject? GoldChestObject { get; set; }
    public GameObject? ChestObject { get; set; }
    public WordLockerMilestoneChestManager? NormalChest { get; set; }
    public WordLockerMilestoneChestManager? GoldChest { get; set; }
    public Label? TapText { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimation { get; set; }

    public const int FlyingCoins = 10;

    public const float PrizeRowY = 1220;

    /// <summary>Raised after the overlay has closed (the level screen then goes on to the level-finished overlay).</summary>
    public event Action? OverlayClosed;

    /// <summary>Asks the level screen to lift its coin counter above the overlay, and to put it back.</summary>
    public event Action? ShowCoinstoreLayout;

    public event Action? HideCoinstoreLayout;

    public int Coins { get; private set; }

    public int Hints { get; private set; }

    public bool Paid { get; private set; }

    private bool closing;

    /// <summary>Sets the prize shown and paid; called before the overlay wakes.</summary>
    public void SetPrize(int coins, int hints, bool gold)
    {
        Coins = coins;
        Hints = hints;
        if (CoinsNumber != null)
        {
            CoinsNumber.Text = "x" + RaceViews.Count(coins);
        }
        if (HintsNumber != null)
        {
            HintsNumber.Text = "x" + RaceViews.Count(hints);
        }
        HintsLayout?.SetActive(hints > 0);
        // A coins-only chest shows its one prize in the middle.
        CoinsNumber?.GameObject.Parent?.Transform.PlaceCentered(hints > 0 ? 400 : 540, PrizeRowY, 250, 104);
        NormalChestObject?.SetActive(!gold);
        GoldChestObject?.SetActive(gold);
    }

    protected abstract void Pay();

    public void OnClaimButtonTapped()
    {
        if (Paid || closing)
        {
            return;
        }
        Paid = true;
        Pay();
        RaceViews.Sound(GameSounds.Pop);
        (GoldChest is { GameObject.ActiveSelf: true } ? GoldChest : NormalChest)?.ShowChestOpenLayout();
        ShowCoinstoreLayout?.Invoke();
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutShowRequested();
        if (TapText != null)
        {
            TapText.Text = "";
        }
        StartCoroutine(FlyAndClose());
    }

    private IEnumerator FlyAndClose()
    {
        var wait = 0.4f;
        if (CoinsWonAnimation != null && Coins > 0)
        {
            CoinsWonAnimation.PrepareCoinsIcon(FlyingCoins);
            CoinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(Coins);
            wait = CoinsWonAnimation.CoinAnimationDuration + (FlyingCoins * CoinsWonAnimation.CoinAnimationDelay);
        }
        yield return Tween.Run(0.3f, p =>
        {
            if (ChestObject != null)
            {
                ChestObject.Transform.Scale = new System.Numerics.Vector2(1f + (0.12f * MathF.Sin(p * MathF.PI)));
            }
        });
        yield return Wait.Seconds(Math.Max(0, wait - 0.3f));
        HideCoinstoreLayout?.Invoke();
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutHideRequested();
        Close();
    }

    private void Close()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        OverlayClosed?.Invoke();
    }

    /// <summary>Esc pays like a tap: a prize shown is never lost on the way out.</summary>
    public override void OnBackPressed() => OnClaimButtonTapped();
}

/// <summary>The race chest at 5, 13 or 23 completed levels: coins only.</summary>
public class SorvelRacePrizesOverlayManager : ChestPrizeOverlayManager
{
    public int GetNumberOfCoins() => Coins;

    protected override void Pay() => SorvelRaceManager.PayChest(Coins);
}

/// <summary>The word-locker chest: coins and hints; gold at the last milestone.</summary>
public class WordLockerPrizeOverlayManager : ChestPrizeOverlayManager
{
    public int GetNumberOfCoins() => Coins;

    public int GetHintNumber() => Hints;

    protected override void Pay() => WordLockerRules.PayChest((Coins, Hints));
}

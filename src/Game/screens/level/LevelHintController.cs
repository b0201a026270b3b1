using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The hint and pick buttons of the level screen: a hint flies to its letter and reveals it, a pick
/// opens the table's letter choice, and without the credit or the coins a ready ad offers one free
/// (else the price is explained). The table pays for what it reveals; the screen creates this,
/// wires the buttons and the board's events to it.
/// </summary>
public sealed class LevelHintController
{
    private readonly BaseSceneManager screen;
    private readonly Func<BoardParts?> board;
    private readonly LevelScreenButtonsManager? buttons;
    private readonly GameObject? wheel;
    private readonly LevelTutorialController tutorials;
    private readonly Action attachAdRewards;
    private readonly Action<bool> setButtonsClickable;
    private readonly Action<bool> setHintAttention;
    private readonly Action refreshCounters;
    private readonly Action refreshCoins;

    /// <param name="screen">owns the popup stack, the mask flag and the error popup</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="buttons">the special buttons, where a hint's trail starts</param>
    /// <param name="wheel">where the trail starts without a hint button</param>
    /// <param name="tutorials">a used button ends its guidance</param>
    /// <param name="setButtonsClickable">the screen's rule for the special buttons' clickability</param>
    /// <param name="setHintAttention">the buttons' idle attention animation</param>
    /// <param name="refreshCounters">shows the hint and pick counters</param>
    /// <param name="refreshCoins">shows the coins</param>
    /// <param name="attachAdRewards">makes sure the screen's side of rewarded ads is there before an ad is offered</param>
    public LevelHintController(BaseSceneManager screen, Func<BoardParts?> board, LevelScreenButtonsManager? buttons, GameObject? wheel,
        LevelTutorialController tutorials, Action<bool> setButtonsClickable, Action<bool> setHintAttention, Action refreshCounters,
        Action refreshCoins, Action attachAdRewards)
    {
        this.screen = screen;
        this.board = board;
        this.buttons = buttons;
        this.wheel = wheel;
        this.tutorials = tutorials;
        this.attachAdRewards = attachAdRewards;
        this.setButtonsClickable = setButtonsClickable;
        this.setHintAttention = setHintAttention;
        this.refreshCounters = refreshCounters;
        this.refreshCoins = refreshCoins;
    }

    /// <summary>The board's hint and pick events.</summary>
    public void WireBoard(BoardParts parts)
    {
        parts.Table.Hints.HintPickHasFinished += HandleHintPickFlowFinished;
        parts.Table.Hints.HintPickConfirmed += HandlePickHintConfirmed;
        parts.HintTrail.HintTrailParticleReachedTarget += HandleHintReachedTarget;
    }

    public void HandleHintButtonClicked()
    {
        UserCacheManager.SetHintTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.Hint);
        tutorials.HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.GetHints() <= 0 && UserCacheManager.GetCoins() < Constants.HintPriceInCoins)
        {
            GameManager.Instance.Settings.SetWatchAdsForHints(true);
            ShowNotEnoughCoins(Constants.HintPriceInCoins, "hint");
            return;
        }
        if (StartHintTrail())
        {
            setButtonsClickable(false);
        }
    }

    /// <summary>Sends the hint's trail to the next letter to reveal; false when there is none.</summary>
    private bool StartHintTrail()
    {
        var parts = board();
        var box = parts?.Table.Hints.GetHintLetterBox();
        if (parts == null || box == null)
        {
            return false;
        }
        var from = (buttons?.HintButton?.GameObject ?? wheel!).Transform.CanvasBounds.Center;
        parts.HintTrail.StartTrail(from, box.GameObject);
        return true;
    }

    /// <summary>The hints trail reached its letter: reveal it and pay for it.</summary>
    private void HandleHintReachedTarget()
    {
        SendAttributionEvent(HintPickType.Hint);
        setHintAttention(false);
        setButtonsClickable(true);
        board()?.Table.Hints.HandleHintTrailReachedTarget();
        GameManager.Instance.Audio.PlaySound(LevelScreenSounds.HintReveal, AudioManager.SoundMaxVolume);
    }

    public void HandlePickButtonClicked()
    {
        UserCacheManager.SetPickTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.GetPicks() > 0 || UserCacheManager.GetCoins() >= Constants.PickHintPriceInCoins)
        {
            screen.IsBlackMaskActive = true;
            board()?.Table.Hints.ShowPickHintLetterLayout();
            return;
        }
        GameManager.Instance.Settings.SetWatchAdsForPick(true);
        ShowNotEnoughCoins(Constants.PickHintPriceInCoins, "pick hint");
    }

    private void HandleHintPickFlowFinished()
    {
        screen.IsBlackMaskActive = false;
        refreshCounters();
        refreshCoins();
    }

    private void HandlePickHintConfirmed(HintPickType type)
    {
        SendAttributionEvent(type);
        setHintAttention(false);
    }

    private static void SendAttributionEvent(HintPickType type) =>
        GameManager.Instance.LevelManager.AttributionEventHook?.Invoke(type == HintPickType.Hint ? "user_hint" : "user_pickhint", "", 0);

    /// <summary>Without the coins, a ready ad offers the item free; otherwise the price is explained.</summary>
    private void ShowNotEnoughCoins(int price, string what)
    {
        if (!OfferFreeItemAd(what == "hint" ? WatchAdOffer.Hints : WatchAdOffer.PickHints))
        {
            screen.ShowError($"You need {price} coins for a {what}. Find words to earn more coins!");
        }
    }

    /// <summary>A hint or pick without the coins to pay for it: offer the ad for a free one now, when an ad is ready.</summary>
    private bool OfferFreeItemAd(WatchAdOffer offer)
    {
        attachAdRewards();
        if (screen.PopupDisplayController == null || !GameManager.Instance.AdsManager.CheckRewardedAdAvailability())
        {
            return false;
        }
        var settings = GameManager.Instance.Settings;
        if (offer == WatchAdOffer.Hints)
        {
            settings.SetWatchAdsForHints(false);
        }
        else
        {
            settings.SetWatchAdsForPick(false);
        }
        screen.ShouldShowErrorPopup = true;
        return screen.PopupDisplayController.ShowPopup(AdPopupTemplates.WatchAd(offer), false) != null;
    }
}

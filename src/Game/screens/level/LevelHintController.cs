using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The hint and pick buttons of the level screen: a hint flies to its letter and reveals it, a pick
/// opens the table's letter choice, and without the credit or the coins a ready ad offers one free
/// (else the price is explained); after a minute without a hint both buttons swell now and then.
/// The table pays for what it reveals; the screen creates this, wires the buttons and the board's
/// events to it and calls it each frame.
/// </summary>
public sealed class LevelHintController
{
    /// <summary>Seconds without a hint before the buttons ask for attention.</summary>
    public const float HintsAnimationThreshold = 60.0f;

    private readonly BaseSceneManager screen;
    private readonly Func<BoardParts?> board;
    private readonly LevelScreenButtonsManager? buttons;
    private readonly GameObject? wheel;
    private readonly LevelTutorialController tutorials;
    private readonly Action attachAdRewards;
    private readonly Action<bool> setButtonsClickable;
    private readonly Action refreshCounters;
    private readonly Action refreshCoins;
    private float hintsAnimationTimer;
    private float attentionClock;
    private bool hintAttentionOn;

    /// <param name="screen">owns the popup stack, the mask flag and the error popup</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="buttons">the special buttons, where a hint's trail starts</param>
    /// <param name="wheel">where the trail starts without a hint button</param>
    /// <param name="tutorials">a used button ends its guidance</param>
    /// <param name="setButtonsClickable">the screen's rule for the special buttons' clickability</param>
    /// <param name="refreshCounters">shows the hint and pick counters</param>
    /// <param name="refreshCoins">shows the coins</param>
    /// <param name="attachAdRewards">makes sure the screen's side of rewarded ads is there before an ad is offered</param>
    public LevelHintController(BaseSceneManager screen, Func<BoardParts?> board, LevelScreenButtonsManager? buttons, GameObject? wheel,
        LevelTutorialController tutorials, Action<bool> setButtonsClickable, Action refreshCounters, Action refreshCoins, Action attachAdRewards)
    {
        this.screen = screen;
        this.board = board;
        this.buttons = buttons;
        this.wheel = wheel;
        this.tutorials = tutorials;
        this.attachAdRewards = attachAdRewards;
        this.setButtonsClickable = setButtonsClickable;
        this.refreshCounters = refreshCounters;
        this.refreshCoins = refreshCoins;
    }

    /// <summary>The attention animation is due: a minute passed without a hint since it was last reset.</summary>
    public bool NeedsReset { get; private set; }

    public void Update(float deltaTime)
    {
        if (!NeedsReset)
        {
            hintsAnimationTimer += deltaTime;
            if (hintsAnimationTimer >= HintsAnimationThreshold)
            {
                SetHintAttention(true);
                NeedsReset = true;
            }
        }
        if (hintAttentionOn)
        {
            AnimateHintAttention(deltaTime);
        }
    }

    /// <summary>The hint and pick buttons' attention animation after a minute without a hint.</summary>
    public void SetHintAttention(bool on)
    {
        hintAttentionOn = on;
        attentionClock = 0;
        if (!on)
        {
            hintsAnimationTimer = 0;
            NeedsReset = false;
            SetButtonScale(buttons?.HintButton?.GameObject, 1f);
            SetButtonScale(buttons?.PickButton?.GameObject, 1f);
        }
    }

    private void AnimateHintAttention(float deltaTime)
    {
        attentionClock += deltaTime;
        // A gentle swell every 1.6 s.
        var t = attentionClock % 1.6f;
        var s = t < 0.5f ? 1f + (0.1f * MathF.Sin(t / 0.5f * MathF.PI)) : 1f;
        SetButtonScale(buttons?.HintButton?.GameObject, s);
        SetButtonScale(buttons?.PickButton?.GameObject, s);
    }

    private static void SetButtonScale(GameObject? o, float s)
    {
        if (o != null)
        {
            o.Transform.Scale = new Vector2(s, s);
        }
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
        UserCacheManager.Tutorials.SetHintTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.Hint);
        tutorials.HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.GetHints() <= 0 && UserCacheManager.GetCoins() < Constants.HintPriceInCoins)
        {
            screen.Game.Settings.SetWatchAdsForHints(true);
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
        SetHintAttention(false);
        setButtonsClickable(true);
        board()?.Table.Hints.HandleHintTrailReachedTarget();
        screen.Game.Audio.PlaySound(LevelScreenSounds.HintReveal, AudioManager.SoundMaxVolume);
    }

    public void HandlePickButtonClicked()
    {
        UserCacheManager.Tutorials.SetPickTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.GetPicks() > 0 || UserCacheManager.GetCoins() >= Constants.PickHintPriceInCoins)
        {
            screen.IsBlackMaskActive = true;
            board()?.Table.Hints.ShowPickHintLetterLayout();
            return;
        }
        screen.Game.Settings.SetWatchAdsForPick(true);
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
        SetHintAttention(false);
    }

    private void SendAttributionEvent(HintPickType type) =>
        screen.Game.LevelManager.Reports.Attribution?.Invoke(type == HintPickType.Hint ? "user_hint" : "user_pickhint", "", 0);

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
        if (screen.PopupDisplayController == null || !screen.Game.AdsManager.CheckRewardedAdAvailability())
        {
            return false;
        }
        var settings = screen.Game.Settings;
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

/*
 * Reacts to what happens during play by updating rules, buttons and counters and by running short
 * tweens on them. An extra word goes first to its tutorial; otherwise the button is shown and a
 * trail started, whose arrival handler pulses that button and refreshes its claimable state.
 * Showing and hiding the coin store layout are a pair: the first lifts the counter over popups,
 * the second puts back its order and input. The hint attention swell keeps its phase in
 * attentionClock, which SetHintAttention resets.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>What the screen does with play events: wrong and extra words, counters, coins and idle animations.</summary>
public partial class LevelScreenManager
{
    private float attentionClock;
    private Coroutine? coinsWonRoutine;

    /// <summary>
    /// The words tutorial is closed only while the mask is up and that tutorial is the active one,
    /// so a wrong word leaves other guidance open.
    /// </summary>
    public void HandleWrongWord()
    {
        ResetPraiseStreak();
        RunLetterHintOffer();
        if (IsBlackMaskActive && ActiveTutorial == "words")
        {
            Tutorials.CloseWordsCreationTutorial();
        }
    }

    /// <summary>A new extra word flies from the wheel to the extra-words button.</summary>
    public void HandleExtraWordDiscovered()
    {
        // Returning here skips the trail, but only if the tutorial's first step was really shown;
        // when it declines, the word gets the normal trail.
        if (!UserCacheManager.GetExtraWordsTutorialSeenStatus() && Tutorials.ShowExtraWordsTutorialFirstStep())
        {
            return;
        }
        if (ExtraWordsButton != null && !ExtraWordsButton.ActiveSelf)
        {
            ExtraWordsButton.SetActive(true);
        }
        StartExtraWordTrail();
    }

    public void HandleExtraWordTrailReachedTarget()
    {
        Pulse(ExtraWordsButton);
        RewardButtons.RefreshExtraWordsClaimable();
    }

    /// <summary>"+n" rises under the coins counter.</summary>
    public void HandleCoinsWonWithFadeAnimation(int newCoinsAddedNumber)
    {
        if (CoinsWonText == null)
        {
            return;
        }
        // A second win within 1.1 s would otherwise leave two routines moving and fading the same
        // label.
        StopCoroutine(coinsWonRoutine);
        CoinsWonText.Text = "+" + TranslationsManager.Number(newCoinsAddedNumber);
        coinsWonRoutine = StartCoroutine(CoinsWon(CoinsWonText));
    }

    private IEnumerator CoinsWon(Label label)
    {
        label.GameObject.SetActive(true);
        var home = new Vector2(900, 205);
        yield return Tween.Run(1.1f, p =>
        {
            label.Transform.AnchoredPosition = home + new Vector2(0, 30 * p);
            // Opaque for the first 70% of the rise, then a linear fade: p = 0.85 gives 0.5 and p =
            // 1 gives 0.
            label.Alpha = p < 0.7f ? 1f : 1f - ((p - 0.7f) / 0.3f);
        });
        label.GameObject.SetActive(false);
        label.Transform.AnchoredPosition = home;
    }

    public void StartHintFlashAnim() => Pulse(ButtonsManager?.HintButton?.GameObject);

    public void StartPickHintFlashAnim() => Pulse(ButtonsManager?.PickButton?.GameObject);

    /// <summary>The coins counter goes above the popup dimming while a popup pays coins into it.</summary>
    private void HandleShowCoinStoreLayout()
    {
        if (CoinsLayout == null)
        {
            return;
        }
        var order = CoinsLayout.GetComponent<SortingOverride>() ?? CoinsLayout.AddComponent<SortingOverride>();
        order.Order = ScreenSetup.PopupLayerOrder + 1;
        order.Enabled = true;
        var group = CoinsLayout.GetComponent<CanvasGroup>() ?? CoinsLayout.AddComponent<CanvasGroup>();
        // The raised counter is display only; input comes back in HandleHideCoinStoreLayout.
        group.Interactable = false;
    }

    private void HandleHideCoinStoreLayout()
    {
        RefreshCoins();
        if (CoinsLayout == null)
        {
            return;
        }
        var order = CoinsLayout.GetComponent<SortingOverride>();
        if (order != null)
        {
            order.Order = coinsLayoutSortingLayerOrder;
            // A stored order of 0 means no override, so the component is switched off rather than
            // removed and can be reused by the next show.
            order.Enabled = coinsLayoutSortingLayerOrder != 0;
        }
        var group = CoinsLayout.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Interactable = true;
        }
    }

    private void HandleHideWordLockerLayout() => RaceController.RefreshWordLockerIcon();

    /// <summary>The hint and pick buttons' attention animation after a minute without a hint.</summary>
    public void SetHintAttention(bool on)
    {
        hintAttentionOn = on;
        attentionClock = 0;
        if (!on)
        {
            hintsAnimationTimer = 0;
            NeedsReset = false;
            // Switching off can land in mid-swell, so both buttons are put back to full size.
            SetButtonScale(ButtonsManager?.HintButton?.GameObject, 1f);
            SetButtonScale(ButtonsManager?.PickButton?.GameObject, 1f);
        }
    }

    private void AnimateHintAttention()
    {
        attentionClock += Spellwheel.Engine.Time.DeltaTime;
        // A gentle swell every 1.6 s.
        var t = attentionClock % 1.6f;
        // The swell fills the first 0.5 s, peaking at 1.1 when t = 0.25; the scale then rests at 1
        // until the cycle restarts.
        var s = t < 0.5f ? 1f + (0.1f * MathF.Sin(t / 0.5f * MathF.PI)) : 1f;
        SetButtonScale(ButtonsManager?.HintButton?.GameObject, s);
        SetButtonScale(ButtonsManager?.PickButton?.GameObject, s);
    }

    private static void SetButtonScale(GameObject? o, float s)
    {
        if (o != null)
        {
            o.Transform.Scale = new Vector2(s, s);
        }
    }

    /// <summary>A short swell of a button, the screen's glow and flash.</summary>
    private void Pulse(GameObject? target)
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            return;
        }
        Tween.To(this, 0.35f, p =>
        {
            // Half a sine wave: 1.14 at p = 0.5 and back to about 1 at the end, so no reset step
            // is needed.
            var s = 1f + (0.14f * MathF.Sin(p * MathF.PI));
            target.Transform.Scale = new Vector2(s, s);
        });
    }
}

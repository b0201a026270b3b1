/*
 * Fills the track, texts and next prize once from the stored progress, then only the countdown
 * changes each frame. Both ways out close the popup and raise its closed event, but the main
 * button also raises PopupGoTapped.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>The word locker's popup: the window's countdown, the chest track, what the next chest holds, and Go.</summary>
public partial class WordLockerProgressPopupManager : GamePopup
{
    public Label? TimerText { get; set; }
    public Label? ButtonText { get; set; }
    public Label? Description { get; set; }
    public Label? NextCoins { get; set; }
    public Label? NextHints { get; set; }
    public ChestTrackManager? ChestTrack { get; set; }

    /// <summary>Raised by the button (the home screen then starts the next level).</summary>
    public event Action? PopupGoTapped;

    private DateTime endDate;

    protected override void Start()
    {
        endDate = WordLockerRules.EndDate();
        var progress = WordLockerProgressManager.GetWordLockerProgress();
        ChestTrack?.SetupChestsStateForProgress(progress);
        if (Description != null)
        {
            Description.Text = WordLockerRules.Description(progress);
        }
        // The next chest is the first one above the count: 5 levels give the chest at 13, so x100
        // coins and x2 hints. From 13 on it is the last chest, even at 23.
        var (coins, hints) = WordLockerRules.NextChestPrize(progress);
        if (NextCoins != null)
        {
            NextCoins.Text = "x" + RaceViews.Count(coins);
        }
        if (NextHints != null)
        {
            NextHints.Text = "x" + RaceViews.Count(hints);
        }
        // Shows the countdown from the start without waiting for the first frame update.
        Update();
    }

    public void SetButtonText(string text)
    {
        if (ButtonText != null)
        {
            ButtonText.Text = text;
        }
    }

    protected override void Update()
    {
        if (TimerText != null)
        {
            TimerText.Text = RaceRules.TimerText(SorvelRaceProgressCacheManager.Now(), endDate);
        }
    }

    public void OnButtonTapped()
    {
        // A tap counts only while this popup is on top, so a second tap after closing cannot raise
        // the event again.
        if (PopupDisplayController?.TopPopup != this)
        {
            return;
        }
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        // Raised last, so listeners run after the closing calls have been made.
        PopupGoTapped?.Invoke();
    }

    public void OnCloseTapped()
    {
        if (PopupDisplayController?.TopPopup != this)
        {
            return;
        }
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => OnCloseTapped();
}

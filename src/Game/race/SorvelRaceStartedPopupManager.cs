using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>The invitation to a race that has just been announced: its countdown and the Go button that joins it.</summary>
public partial class SorvelRaceStartedPopupManager : GamePopup
{
    public Label? TimerText { get; set; }

    public Button? GoButton { get; set; }

    public Label? GoButtonText { get; set; }

    public Label? StatusText { get; set; }

    private DateTime endDate;

    private bool joining;

    /// <summary>Raised once the popup has closed; true when the player joined the race.</summary>
    public event Action<bool>? Closed;

    protected override void Start() => SetSorvelRaceEndDate();

    public void SetSorvelRaceEndDate()
    {
        endDate = SorvelRaceManager.AnnouncedEnd();
        ShowSorvelRaceTimer();
    }

    public void ShowSorvelRaceTimer()
    {
        if (TimerText != null)
        {
            TimerText.Text = RaceRules.TimerText(SorvelRaceProgressCacheManager.Now(), endDate);
        }
    }

    protected override void Update() => ShowSorvelRaceTimer();

    public void OnGoButtonTapped()
    {
        if (joining)
        {
            return;
        }
        joining = true;
        RaceViews.Sound(GameSounds.Click);
        if (GoButton != null)
        {
            GoButton.Interactable = false;
        }
        if (GoButtonText != null)
        {
            GoButtonText.Text = TranslationsManager.Tr("race.joining", "Joining…");
        }
        SorvelRaceManager.RegisterToSorvelRaceEvent(joined =>
        {
            if (joined)
            {
                HandleEventJoinSuccess();
            }
            else
            {
                HandleEventJoinFailed();
            }
        });
    }

    public void HandleEventJoinSuccess() => Finish(true);

    /// <summary>
    /// The race could not be joined: the popup says so and stays, so the player can try again or
    /// close it (the next level asks again).
    /// </summary>
    public void HandleEventJoinFailed()
    {
        if (IsDestroyed)
        {
            return;
        }
        joining = false;
        if (StatusText != null)
        {
            StatusText.Text = TranslationsManager.Tr("race.joinFailed", "Could not join the race right now. Please try again.");
        }
        if (GoButtonText != null)
        {
            GoButtonText.Text = TranslationsManager.Tr("race.tryAgain", "TRY AGAIN");
        }
        if (GoButton != null)
        {
            GoButton.Interactable = true;
        }
    }

    private void Finish(bool joined)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Closed?.Invoke(joined);
            return;
        }
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        Closed?.Invoke(joined);
    }

    /// <summary>Closing without joining: the invitation comes back at a later level.</summary>
    public void OnCloseButtonTapped()
    {
        if (joining)
        {
            return;
        }
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        Closed?.Invoke(false);
    }

    public override void OnBackPressed() => OnCloseButtonTapped();
}

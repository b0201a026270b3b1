/*
 * Grants the daily free spins through AddSpins, which claim, close, back and destruction all reach
 * and whose spinsAdded flag makes the first call the only one that pays.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The two free spins of the day. The popup says the spins were received, so they are added on
/// whichever way out the player takes (claim or close), once.
/// </summary>
public sealed class DailySpinPopupManager : GamePopup
{
    public const int NumberOfFreeDailySpins = 2;

    public Label? DescriptionText { get; set; }

    private bool spinsAdded;

    public event Action? DailySpinsClosed;

    protected override void Start()
    {
        // Stored on opening, so the wheel screen's 24-hour countdown runs from here rather than
        // from the claim.
        UserCacheManager.Dates.SetNewDailySpinClaimDate();
        UserCacheManager.Dates.SetRewardDate();
        DescriptionText?.SetText(TranslationsManager.Format("spin.received", "You just received {0}{1} new daily spins.{2} Good luck in the Lucky Wheel.", "<color=#F2693B>", NumberOfFreeDailySpins, "</color>"));
    }

    private void AddSpins()
    {
        if (spinsAdded)
        {
            return;
        }
        spinsAdded = true;
        Wallet.Current.Win(WalletChange.WinSpins, NumberOfFreeDailySpins);
    }

    public void OnClaimButtonClicked()
    {
        this.Game.LevelManager.Reports.Attribution?.Invoke("dailyspins_claimed", "", 0);
        // Spins are added before DailySpinsClosed is raised, because the wheel screen reloads its
        // spin count from storage in that handler.
        AddSpins();
        var loader = DailyChallengeCompletedPopupManager.Loader();
        HandlePopupCloseButton();
        DailySpinsClosed?.Invoke();
        // On the wheel screen itself no load is needed; from any other scene the claim leads
        // there.
        if (loader != null && loader.GameObject.Scene?.Name != nameof(SceneLoader.Scene.WheelScreen))
        {
            loader.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
        }
    }

    public void OnCloseButtonClicked()
    {
        this.Game.LevelManager.Reports.Attribution?.Invoke("dailyspins_abandoned", "", 0);
        AddSpins();
        HandlePopupCloseButton();
        DailySpinsClosed?.Invoke();
    }

    public override void OnBackPressed() => OnCloseButtonClicked();

    /// <summary>
    /// Spins are still granted if the popup is destroyed without a button press, but
    /// DailySpinsClosed is not raised.
    /// </summary>
    protected override void OnDestroy() => AddSpins();
}

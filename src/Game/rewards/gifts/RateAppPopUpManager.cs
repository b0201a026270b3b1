using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Rewards;

/// <summary>Asks the player to rate the game; from its second showing it offers not to ask again.</summary>
public sealed class RateAppPopUpManager : GamePopup
{
    public GameObject? Toggle { get; set; }
    public ToggleCheckmark? ToggleCheckmarkScript { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (UserCacheManager.Flags.GetAppRateWasShown())
        {
            Toggle?.SetActive(true);
            if (ToggleCheckmarkScript != null)
            {
                ToggleCheckmarkScript.ToggleCheckmarkChanged += OnToggleCheckmarkChanged;
            }
        }
        else
        {
            Toggle?.SetActive(false);
            UserCacheManager.Flags.SetAppRateWasShown(true);
        }
    }

    protected override void Start()
    {
        var level = this.Game.LevelManager.GetCurrentLevel();
        UserCacheManager.Flags.SetLastChapterWhenRateAppWasShown(level?.Chapter ?? 0);
    }

    public void OnToggleCheckmarkChanged(bool isChecked) => UserCacheManager.Flags.SetDoNotShowRateAppPopup(isChecked);

    /// <summary>The row's label flips the checkbox as a tap on the box does.</summary>
    public void OnDoNotShowClicked() => ToggleCheckmarkScript?.Toggle();

    public void OnRateAppButtonClicked()
    {
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        // The rating's coins are owed once the page was opened: a browser that fails takes the rating back.
        UserCacheManager.Flags.SetAppWasRated(true);
        StoreManager.OpenStore(screen, () => UserCacheManager.Flags.SetAppWasRated(false));
    }

    public void OnContinueButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();
}

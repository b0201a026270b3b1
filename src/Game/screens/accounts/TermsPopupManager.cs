using Spellwheel.Engine;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The terms popup: the player ticks the acceptance and starts playing; until then it stays.</summary>
public partial class TermsPopupManager : GamePopup
{
    public ToggleCheckmark? ToggleCheckStatus { get; set; }

    /// <summary>The start button's face: the enabled picture while ticked, the disabled one otherwise.</summary>
    public Image? StartButtonImage { get; set; }

    private Color startEnabledColor = GameTheme.Mint;

    private Color startDisabledColor = GameTheme.PaperShade;

    private bool isChecked;

    public event Action? TermsPopupClosed;

    protected override void Awake()
    {
        base.Awake();
        if (ToggleCheckStatus != null)
        {
            isChecked = ToggleCheckStatus.IsChecked;
            ToggleCheckStatus.ToggleCheckmarkChanged += OnToggleCheckmarkChanged;
        }
        ShowStartPicture();
    }

    protected override void OnDestroy()
    {
        if (ToggleCheckStatus != null)
        {
            ToggleCheckStatus.ToggleCheckmarkChanged -= OnToggleCheckmarkChanged;
        }
    }

    public void OnToggleCheckmarkChanged(bool isChecked)
    {
        this.isChecked = isChecked;
        ShowStartPicture();
    }

    private void ShowStartPicture()
    {
        if (StartButtonImage != null)
        {
            StartButtonImage.Color = isChecked ? startEnabledColor : startDisabledColor;
        }
    }

    public void OnTermsButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Terms, FindObjectOfType<BaseSceneManager>());

    public void OnPrivacyButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Privacy, FindObjectOfType<BaseSceneManager>());

    public void OnStartPlayingButtonClicked()
    {
        if (!isChecked)
        {
            return;
        }
        TermsManager terms;
        try
        {
            terms = this.Game.PrivacyTerms;
        }
        catch (PrivacyTermsNotInitialized)
        {
            EngineLog.Error("[ERROR] Privacy terms not initialized.");
            return;
        }
        terms.AcceptTerms();
        ClearCacheForGuestUser();
        HandlePopupCloseButton();
        TermsPopupClosed?.Invoke();
    }

    /// <summary>
    /// Every new guest starts from an empty wallet once the terms are accepted; a guest recovered
    /// from a damaged settings file (asked for the terms again) keeps what it had.
    /// </summary>
    public void ClearCacheForGuestUser()
    {
        if (!Runtime.Settings.HasKey(APIManager.AuthTokenKey) && !SaveRepair.RecoveredPlayer)
        {
            UserCacheManager.ClearCache();
        }
    }

    /// <summary>The terms must be accepted: Esc does not dismiss the popup.</summary>
    public override void OnBackPressed()
    {
    }
}

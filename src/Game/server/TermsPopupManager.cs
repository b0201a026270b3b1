using Spellwheel.Engine;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The terms popup: the player ticks the acceptance and starts playing; until then it stays.</summary>
public partial class TermsPopupManager : GamePopup
{
    public ToggleCheckmark? toggleCheckStatus;

    /// <summary>The start button's face: the enabled picture while ticked, the disabled one otherwise.</summary>
    public Image? StartButtonImage;

    public Color StartEnabledColor = GameTheme.Mint;

    public Color StartDisabledColor = GameTheme.PaperShade;

    public bool isChecked;

    public event Action? TermsPopupClosedEvent;

    protected override void Awake()
    {
        base.Awake();
        if (toggleCheckStatus != null)
        {
            isChecked = toggleCheckStatus.isChecked;
            toggleCheckStatus.ToggleCheckmarkChanged += onToggleCheckmarkChanged;
        }
        ShowStartPicture();
    }

    protected override void OnDestroy()
    {
        if (toggleCheckStatus != null)
        {
            toggleCheckStatus.ToggleCheckmarkChanged -= onToggleCheckmarkChanged;
        }
    }

    public void onToggleCheckmarkChanged(bool isChecked)
    {
        this.isChecked = isChecked;
        ShowStartPicture();
    }

    private void ShowStartPicture()
    {
        if (StartButtonImage != null)
        {
            StartButtonImage.Color = isChecked ? StartEnabledColor : StartDisabledColor;
        }
    }

    public void onTermsButtonClicked() => EngineRuntime.Current.Platform.UrlOpener.Open(GameConfig.TermsPageUrl);

    public void onPrivacyButtonClicked() => EngineRuntime.Current.Platform.UrlOpener.Open(GameConfig.PrivacyPageUrl);

    public void onStartPlayingButtonClicked()
    {
        if (!isChecked)
        {
            return;
        }
        TermsManager terms;
        try
        {
            terms = GameManager.Instance.PrivacyTerms;
        }
        catch (PrivacyTermsNotInitialized)
        {
            EngineLog.Error("[ERROR] Privacy terms not initialized.");
            return;
        }
        terms.AcceptTerms();
        clearCacheForGuestUser();
        HandlePopupCloseButton();
        TermsPopupClosedEvent?.Invoke();
    }

    /// <summary>Every guest starts from an empty wallet once the terms are accepted.</summary>
    public void clearCacheForGuestUser()
    {
        if (!EngineRuntime.Current.Settings.HasKey(APIManager.AUTH_TOKEN))
        {
            UserCacheManager.clearCache();
        }
    }

    /// <summary>The terms must be accepted: Esc does not dismiss the popup.</summary>
    public override void OnBackPressed()
    {
    }
}

using Spellwheel.Engine;

namespace Spellwheel.Game;

public enum PrivacyTermsStatus
{
    ToBeAccepted = 0,
    Accepted = 1,
}

/// <summary>Acceptance of the terms of use and the privacy policy; a property of the device.</summary>
public partial class TermsManager : AppInitialization<TermsManager>
{
    public const string PRIVACY_TERMS_STATUS = "PRIVACY_TERMS_STATUS";

    public PrivacyTermsStatus PrivacyTermsState { get; private set; }

    public event Action? TermsAccepted;

    public override void Initialize()
    {
        base.Initialize();
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(PRIVACY_TERMS_STATUS))
        {
            PrivacyTermsState = PrivacyTermsStatus.ToBeAccepted;
            settings.SetInt(PRIVACY_TERMS_STATUS, 0);
            settings.Save();
        }
        else
        {
            PrivacyTermsState = settings.GetInt(PRIVACY_TERMS_STATUS) == 1 ? PrivacyTermsStatus.Accepted : PrivacyTermsStatus.ToBeAccepted;
        }
    }

    public void AcceptTerms()
    {
        PrivacyTermsState = PrivacyTermsStatus.Accepted;
        var settings = EngineRuntime.Current.Settings;
        settings.SetInt(PRIVACY_TERMS_STATUS, 1);
        settings.Save();
        TermsAccepted?.Invoke();
    }

    /// <summary>Reports the acceptance when the network is there; otherwise it is still to be sent.</summary>
    public void sentTermsStatus()
    {
        if (EngineRuntime.Current.Platform.Device.IsNetworkReachable)
        {
            APIManager.Instance.postTermsAcceptance();
        }
        else
        {
            UserCacheManager.setTermsStatusWasSent(false);
        }
    }

    public string getTermsUrl() => GameConfig.TermsPageUrl;

    public string getPrivacyUrl() => GameConfig.PrivacyPageUrl;
}

/*
 * Keeps the acceptance of the terms as an integer setting: Initialize loads it into the state
 * property, and AcceptTerms updates both and then raises the event.
 */
using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

public enum PrivacyTermsStatus
{
    ToBeAccepted = 0,
    Accepted = 1,
}

/// <summary>Acceptance of the terms of use and the privacy policy; a property of the device.</summary>
public partial class TermsManager : AppInitialization<TermsManager>
{
    public const string PrivacyTermsStatusKey = "PRIVACY_TERMS_STATUS";

    public PrivacyTermsStatus PrivacyTermsState { get; private set; }

    public event Action? TermsAccepted;

    public override void Initialize()
    {
        base.Initialize();
        var settings = Runtime.Settings;
        if (!settings.HasKey(PrivacyTermsStatusKey))
        {
            PrivacyTermsState = PrivacyTermsStatus.ToBeAccepted;
            settings.SetInt(PrivacyTermsStatusKey, 0);
            settings.Save();
        }
        else
        {
            // Only a stored 1 reads as accepted; any other number, such as 2, gives ToBeAccepted.
            PrivacyTermsState = settings.GetInt(PrivacyTermsStatusKey) == 1 ? PrivacyTermsStatus.Accepted : PrivacyTermsStatus.ToBeAccepted;
        }
    }

    public void AcceptTerms()
    {
        PrivacyTermsState = PrivacyTermsStatus.Accepted;
        var settings = Runtime.Settings;
        settings.SetInt(PrivacyTermsStatusKey, 1);
        settings.Save();
        // Comes after the state is set and saved, so handlers already read Accepted; calling
        // AcceptTerms again raises it again.
        TermsAccepted?.Invoke();
    }
}

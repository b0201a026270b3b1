using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Screens;

/// <summary>The home screen opens the terms popup while the terms are not accepted.</summary>
public partial class HomePageManager
{
    private const int TermsCheckAttempts = 10;
    private const float TermsCheckRetrySeconds = 3f;

    /// <summary>The terms popup's template; the screen builder may set another.</summary>
    private PopupTemplate termsAndConditionsPopup = TermsPopupTemplate.Template;

    /// <summary>Raised when the terms are settled, accepted before or just now.</summary>
    public event Action? TermsSettled;

    /// <summary>Starts the terms check; the screen calls it once it has opened.</summary>
    public void StartPrivacyTermsCheck() => StartCoroutine(CheckPrivacyTerms());

    public IEnumerator CheckPrivacyTerms()
    {
        for (var attempt = 0; attempt < TermsCheckAttempts; attempt++)
        {
            TermsManager? terms = null;
            try
            {
                terms = this.Game.PrivacyTerms;
            }
            catch (PrivacyTermsNotInitialized)
            {
                EngineLog.Error("[ERROR] Terms privacy manager not initialized. Retrying...");
            }
            if (terms != null)
            {
                if (terms.PrivacyTermsState == PrivacyTermsStatus.Accepted)
                {
                    TermsSettled?.Invoke();
                    yield break;
                }
                if (PopupDisplayController?.ShowPopup(termsAndConditionsPopup, false) is TermsPopupManager popup)
                {
                    popup.TermsPopupClosed += OnTermsPopupClosed;
                    yield break;
                }
                EngineLog.Error("[ERROR] Check refferences on the splash screen manager.");
            }
            yield return Wait.Seconds(TermsCheckRetrySeconds);
        }
    }

    private void OnTermsPopupClosed()
    {
        Refresh();
        TermsSettled?.Invoke();
    }
}

/*
 * Shows why the daily challenge cannot be entered, in one of two wordings. Awake sets the chapter
 * wording as the default, so SetUI(true) has to come after it for the error wording to stay.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>The daily challenge is locked: below its chapter, or (with the error form) while it cannot be drawn.</summary>
public sealed class DailyChallengeLockedPopupManager : GamePopup
{
    public Label? LockedPopupDescriptionText { get; set; }

    public const string ErrorText = "Daily Challenge cannot be loaded.\nWe are working on the issue.\nPlease try again later!";

    public bool WithError { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SetUI(false);
    }

    public void SetUI(bool withError)
    {
        WithError = withError;
        if (LockedPopupDescriptionText != null)
        {
            // The chapter number is appended after the translated text, so each translation has to
            // end where the number belongs.
            LockedPopupDescriptionText.Text = withError
                ? TranslationsManager.Tr("daily.lockedError", ErrorText)
                : TranslationsManager.Tr("daily.lockedChapter", "Unlock the Daily Challenge\nat Chapter ") + Constants.ChapterToStartDailyChallenge;
        }
    }
}

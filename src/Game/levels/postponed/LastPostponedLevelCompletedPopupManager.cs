using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Tells the player the chapter's postponed levels are done and names where play goes on.</summary>
public partial class LastPostponedLevelCompletedPopupManager : GamePopup
{
    public Label? chapterText;
    public Label? levelText;

    protected override void Start()
    {
        var current = GameManager.Instance.LevelManager.getCurrentLevel();
        chapterText?.SetText("CHAPTER " + (current?.chapter ?? 0));
        levelText?.SetText("LEVEL " + (current?.level ?? 0));
    }

    public void onContinueButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }
}

using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Confirms the postponement and moves the player on; its buttons report the end of the flow.</summary>
public partial class PostponeLevelSuccessPopupManager : GamePopup
{
    public event Action? PostponeLevelSuccessClosedPopupEvent;

    public Label? titleText;
    public Label? levelText;
    public Label? chapterText;

    private bool moved;
    private bool closed;

    protected override void Start()
    {
        if (!moved)
        {
            moved = true;
            GameManager.Instance.LevelManager.finishCurrentLevel();
        }
        var current = GameManager.Instance.LevelManager.getCurrentLevel();
        titleText?.SetText("LEVEL " + UserCacheManager.getLastPostponedLevel() + "\nPOSTPONED");
        levelText?.SetText("LEVEL " + (current?.level ?? 0));
        chapterText?.SetText("CHAPTER " + (current?.chapter ?? 0));
    }

    public void onContinueButtonClicked()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        PostponeLevelSuccessClosedPopupEvent?.Invoke();
    }

    public void onCloseButtonClicked() => onContinueButtonClicked();

    public override void OnBackPressed() => onContinueButtonClicked();
}

using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Confirms the skip and names the level the player moves on to.</summary>
public partial class SkipLevelSuccessPopupManager : GamePopup
{
    public event Action? OnSuccessSkipLevelPopupCloseEvent;

    public Label? levelText;
    public Label? chapterText;

    private bool closed;

    protected override void Start()
    {
        var current = GameManager.Instance.LevelManager.getCurrentLevel();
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
        OnSuccessSkipLevelPopupCloseEvent?.Invoke();
    }

    public override void OnBackPressed() => onContinueButtonClicked();
}

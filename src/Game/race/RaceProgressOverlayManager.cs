namespace Spellwheel.Game.Race;

/// <summary>How the race works, shown over the race popup the first time it opens (and from its help button).</summary>
public partial class RaceProgressOverlayManager : GamePopup
{
    public event Action? OnPopupClosed;

    private float shownAt = -1;

    protected override void Start()
    {
        SorvelRaceProgressCacheManager.SetSorvelRaceTutorialSeen(true);
        shownAt = (float)Runtime.FrameTime;
    }

    /// <summary>A tap closes it, once it has finished opening.</summary>
    public void OnTapped()
    {
        if (shownAt < 0 || Runtime.FrameTime - shownAt < GameAnimations.PopupIn)
        {
            return;
        }
        shownAt = -1;
        HandlePopupCloseButton();
        OnPopupClosed?.Invoke();
    }

    public override void OnBackPressed() => OnTapped();
}

using Spellwheel.Engine;

namespace Spellwheel.Game.Frame;

/// <summary>
/// The pace of the popups that open by themselves (invitations, offers, gifts, the rate request):
/// in the first levels at most one between two levels, and never while the level screen guides the
/// player. One record per run; what is refused stays due and asks again at a later level.
/// </summary>
public sealed class PopupPace
{
    /// <summary>The levels whose gaps hold at most one self-opening popup.</summary>
    public const int PacedLevels = 30;

    /// <summary>The level-pass overlay offers its ad at most once in this many levels.</summary>
    public const int PassAdEveryLevels = 3;

    private int lastOpenedBefore = -1;
    private int lastPassAdLevel = int.MinValue / 2;

    public static PopupPace Current => EngineRuntime.Current.Local<PopupPace>();

    /// <summary>Set while a tutorial step shows on the level screen.</summary>
    public bool Guiding { get; set; }

    /// <summary>Whether a self-opening popup may open now, before the given (current) level.</summary>
    public bool MayOpen(int level) => !Guiding && (level > PacedLevels || level != lastOpenedBefore);

    /// <summary>A popup the game promised opened before the given level: the gap is taken.</summary>
    public void Took(int level) => lastOpenedBefore = level;

    /// <summary>Takes the gap before the given level if a popup may open there; true when it may.</summary>
    public bool TryOpen(int level)
    {
        if (!MayOpen(level))
        {
            return false;
        }
        lastOpenedBefore = level;
        return true;
    }

    /// <summary>
    /// Whether the level-pass overlay of this level may offer its ad: once the player meets the ad
    /// condition the offer would otherwise stand on every level's end, a push the first hour never makes.
    /// </summary>
    public bool MayOfferPassAd(int level) => Math.Abs(level - lastPassAdLevel) >= PassAdEveryLevels;

    /// <summary>The level-pass overlay of this level offered its ad.</summary>
    public void OfferedPassAd(int level) => lastPassAdLevel = level;
}

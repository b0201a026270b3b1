using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>A milestone star on the chapter bar: a plain look, and a collected look once the player is past it.</summary>
public partial class MilestoneStar : Component
{
    private GameObject? plainImage;
    private GameObject? collectedImage;

    /// <summary>The milestone level this star stands for.</summary>
    public int Level { get; set; }

    public bool IsCollected => collectedImage is { ActiveSelf: true };

    public void EnableStarCollected()
    {
        plainImage?.SetActive(false);
        collectedImage?.SetActive(true);
    }

    public void DisableStarCollected()
    {
        plainImage?.SetActive(true);
        collectedImage?.SetActive(false);
    }

    /// <summary>The default star: a soft outline star with a gold one over it when collected (hidden at first).</summary>
    public static MilestoneStar Build(GameObject parent)
    {
        var o = new GameObject("MilestoneStar", parent);
        var star = o.AddComponent<MilestoneStar>();
        var plain = UiKit.Icon(o, "Plain", GameIcons.Star, 56, GameTheme.PaperShade, 0, 0).GameObject;
        plain.Transform.Stretch();
        var collected = UiKit.Icon(o, "Collected", GameIcons.Star, 56, GameTheme.Gold, 0, 0).GameObject;
        collected.Transform.Stretch();
        collected.SetActive(false);
        star.plainImage = plain;
        star.collectedImage = collected;
        return star;
    }
}

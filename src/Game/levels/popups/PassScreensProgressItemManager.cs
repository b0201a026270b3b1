/*
 * Shows one level box and changes its look through animator triggers. Build creates the object
 * tree, the states and the triggers; after that the row sets the number and calls SetUI. The
 * number label doubles as the box's identity, because GetLevelNumber parses its text back. SetUI
 * either snaps to one of four still looks or plays the "start" clip, and the end of that clip
 * raises LastLevelAnimationDone.
 */
using System.Globalization;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>One level box of a pass overlay's row: green when completed, grey while open, a star when it has a prize.</summary>
public partial class PassScreensProgressItemManager : Component
{
    public GameObject? GreyBackground { get; private set; }
    private GameObject? starIcon;
    private Label? levelNumberText;
    public Animator? Animator { get; private set; }

    public event Action? LastLevelAnimationDone;

    /// <summary>
    /// Build adds the animator after this component and assigns the property itself, so the lookup
    /// only fills a value that is still null.
    /// </summary>
    protected override void Awake() => Animator ??= GetComponent<Animator>();

    public void SetLevelNumber(int level)
    {
        if (levelNumberText != null)
        {
            levelNumberText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The number the box shows; -1 when its text is not a number.</summary>
    public int GetLevelNumber() =>
        levelNumberText != null && int.TryParse(levelNumberText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;

    public void SetUI(bool hasStar, bool isCompleted, bool shouldAnimate)
    {
        starIcon?.SetActive(hasStar);
        if (shouldAnimate)
        {
            // The clip fades this cover away, so it must be visible first. An open box gets the
            // cover but no trigger, so no completion event follows.
            GreyBackground?.SetActive(true);
            if (isCompleted)
            {
                Animator?.SetTrigger("start");
            }
            return;
        }
        GreyBackground?.SetActive(!isCompleted);
        // The joined name must match a trigger registered in Build: completed without a prize
        // gives "greenNoStar", open with one gives "greyWithStar".
        Animator?.SetTrigger((isCompleted ? "green" : "grey") + (hasStar ? "WithStar" : "NoStar"));
    }

    /// <summary>Called by the completion animation's last key frame.</summary>
    public void RaiseLastLevelAnimationDone() => LastLevelAnimationDone?.Invoke();

    /// <summary>Builds a box: the green face, the grey cover of an open level, the number and the prize star.</summary>
    public static PassScreensProgressItemManager Build(GameObject parent, string name)
    {
        var box = new GameObject(name, parent);
        var face = box.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = 16;
        face.Color = GameTheme.Mint;
        face.ShadowColor = GameTheme.MintDeep;
        face.ShadowOffset = new System.Numerics.Vector2(0, 6);
        face.RaycastTarget = false;
        // The start clip finds this child by the path "GreyBackground", so the name and the path
        // must change together.
        var grey = UiKit.Stretch("GreyBackground", box);
        grey.AddComponent<CanvasGroup>();
        var greyImage = grey.AddComponent<Image>();
        greyImage.Shape = ImageShape.RoundedRect;
        greyImage.CornerRadius = 16;
        greyImage.Color = new Spellwheel.Engine.Platform.Color(122, 116, 160);
        greyImage.RaycastTarget = false;
        var item = box.AddComponent<PassScreensProgressItemManager>();
        item.GreyBackground = grey;
        item.levelNumberText = UiKit.FillText(box, "Number", "", 34, GameTheme.Paper);
        var star = new GameObject("Star", box);
        star.Transform.Place(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(36, 36), new System.Numerics.Vector2(10, -10));
        var starLabel = star.AddComponent<Label>();
        starLabel.Text = GameIcons.Star;
        starLabel.Face = Spellwheel.Engine.Platform.FontFace.Icons;
        starLabel.FontSize = 28;
        starLabel.Color = GameTheme.Gold;
        starLabel.RaycastTarget = false;
        item.starIcon = star;

        var animator = box.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip(0f));
        animator.AddState("start", new AnimationClip(0.6f)
            .Scale(0, 1f).Scale(0.25f, 1.3f, Easing.OutQuad).Scale(0.6f, 1f, Easing.OutBack)
            .Fade(0, 1, path: "GreyBackground").Fade(0.3f, 0, Easing.InQuad, "GreyBackground")
            .Event(0.6f, () =>
            {
                // The cover goes inactive before the event, so listeners find the box in its
                // completed state.
                grey.SetActive(false);
                item.RaiseLastLevelAnimationDone();
            }));
        // These clips are empty; the visible change comes from SetUI switching the cover and the
        // star. State and trigger share one name.
        foreach (var look in new[] { "greenWithStar", "greyWithStar", "greenNoStar", "greyNoStar" })
        {
            animator.AddState(look, new AnimationClip(0f));
            animator.AddTrigger(look, look);
        }
        animator.AddTrigger("start", "start");
        item.Animator = animator;
        return item;
    }
}

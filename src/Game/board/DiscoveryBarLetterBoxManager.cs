/*
 * Makes one letter box of the word bar. Create builds the background, label and hidden medal and
 * starts the pop-in; InitializeLetterBox then sets the sizes and content, and needs the transform
 * sized beforehand. SetLetter changes only the letter and medal.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>One letter of the word bar: a small white rounded box with the letter in ink.</summary>
public sealed class DiscoveryBarLetterBoxManager : Component
{
    public Label LetterText { get; private set; } = null!;
    private Image letterShadow = null!;
    public GameObject LetterMedal { get; private set; } = null!;

    public static DiscoveryBarLetterBoxManager Create(GameObject parent)
    {
        var o = new GameObject("BarLetter", parent);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.Color = GameTheme.Paper;
        image.GradientBottom = GameTheme.PaperShade;
        image.ShadowColor = GameTheme.Shadow;
        image.RaycastTarget = false;
        var box = o.AddComponent<DiscoveryBarLetterBoxManager>();
        // The shadow field holds the box's own background image, so later shadow and corner
        // changes act on the visible box.
        box.letterShadow = image;
        box.LetterText = UiKit.FillText(o, "LetterText", "", 40, GameTheme.Ink);
        box.LetterText.AutoShrink = false;
        box.LetterMedal = new GameObject("LetterMedal", o);
        box.LetterMedal.Transform.Place(new Vector2(1, 0), new Vector2(40, 40), Vector2.Zero, new Vector2(0.6f, 0.4f));
        UiKit.FillText(box.LetterMedal, "Medal", GameIcons.Trophy, 26, GameTheme.Gold, FontFace.Icons).AutoShrink = false;
        box.LetterMedal.SetActive(false);
        // The pop is triggered once, at creation, so a later SetLetter does not replay it.
        BoardAnimations.LetterPop(o).SetTrigger("start");
        return box;
    }

    public void InitializeLetterBox(string letter, int textSize, float shadowScale, bool hasMedal)
    {
        LetterText.FontSize = textSize;
        letterShadow.ShadowOffset = new Vector2(0, 6 * shadowScale);
        // The radius is 22% of the box width, so 100 units give 22; below about 27 units the
        // minimum of 6 applies.
        letterShadow.CornerRadius = MathF.Max(6, Transform.SizeDelta.X * 0.22f);
        SetLetter(letter, hasMedal);
    }

    public void SetLetter(string letter, bool hasMedal)
    {
        LetterText.Text = letter;
        LetterMedal.SetActive(hasMedal);
    }
}

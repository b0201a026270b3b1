/*
 * Builds and drives one box of the word table: its background look, letter, star, coin, pick mask
 * and hint icon. Create assembles the parts a box starts with; InitializeLetterBox then supplies
 * the model, which sets the sizes and the star and travels with the events. SetLetter switches the
 * background between its blank and filled looks and hides a visible hint icon. The mask, jumping
 * coin and hint layout are built by the Ensure methods on first use, so their fields may be null
 * and the hiding methods allow for that. Taps leave as events, and the listeners decide what they
 * mean.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// One letter box of the table: a rounded box that is white while blank and warm once it shows its
/// letter, with the star of a star slot, the coin that jumps when the star word is spelled, the
/// pick-hint mask and the letter-hint icon.
/// </summary>
public sealed class LetterBoxManager : Component
{
    private Image letterBackground = null!;
    private BoardLook letterEmptyBackground = BoardTheme.EmptyBox;
    private BoardLook letterCompletedBackground = BoardTheme.CompletedBox;
    private BoardLook letterCompletedShadowBackground = BoardTheme.CompletedShadowBox;
    public Label LetterText { get; private set; } = null!;
    public Animator LetterTextAnimator { get; private set; } = null!;
    private GameObject? letterMask;
    private GameObject starLayout = null!;
    private GameObject coinImage = null!;
    private GameObject? coinAnim;
    private GameObject? hintLayout;
    private ParticleEmitter? letterHintAnimationAnimation;
    private Animator? glowAnimator;
    private Animator? arrowAnimator;
    private GameObject? upArrow;
    public Animator BoxAnimator { get; private set; } = null!;
    private AudioClip? tapSound = GameSounds.Click;

    public LetterBoxModel LetterBoxModel { get; private set; } = new();
    /// <summary>
    /// Set by SetLetter and not cleared again, so a box once filled through a hint ad keeps its
    /// grey letter even when SetLetter is later called with false.
    /// </summary>
    private bool completedUsingLetterHint;

    public event Action<LetterBoxModel>? LetterClicked;
    public event Action<LetterBoxModel>? LetterBoxMaskClicked;
    public event Action<LetterBoxModel>? LetterHintClicked;
    public event Action<LetterBoxModel>? LetterHintIconWasCleared;

    private SortingOverride? sorting;
    private float baseShadowOffset = 6f;

    /// <summary>The letter box template: builds a box under the parent (the table places and sizes it).</summary>
    public static LetterBoxManager Create(GameObject parent)
    {
        var o = new GameObject("LetterBox", parent);
        var glow = new GameObject("Glow", o);
        glow.Transform.Stretch(-8, -8, -8, -8);
        var glowImage = glow.AddComponent<Image>();
        glowImage.Shape = ImageShape.RoundedRect;
        glowImage.Color = new Color(255, 236, 150, 200);
        // The glow must not take pointer events, as it reaches past the box's edges; it also
        // starts fully transparent and waits for StartGlow.
        glowImage.RaycastTarget = false;
        glowImage.Alpha = 0;

        var background = o.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRect;
        background.ShadowColor = GameTheme.Shadow;

        var box = o.AddComponent<LetterBoxManager>();
        box.letterBackground = background;
        box.glowAnimator = BoardAnimations.Glow(glow, "startGlow");
        box.BoxAnimator = BoardAnimations.BoxShake(o);

        box.starLayout = UiKit.Stretch("StarLayout", o);
        // The size 40 is provisional: InitializeLetterBox resizes each icon-face label under the
        // box once the model's text size is known.
        var star = UiKit.FillText(box.starLayout, "Star", GameIcons.Star, 40, new Color(255, 196, 60, 230), FontFace.Icons);
        star.AutoShrink = false;
        // The coin is a child of the star layout, so it can be seen only while both objects are
        // active; CoinJump switches on the two together.
        box.coinImage = UiKit.Stretch("CoinImage", box.starLayout);
        box.coinImage.SetActive(false);
        var text = UiKit.Stretch("LetterText", o);
        box.LetterText = text.AddComponent<Label>();
        box.LetterText.Color = BoardTheme.DarkBlue;
        box.LetterText.Face = FontFace.Text;
        box.LetterText.RaycastTarget = false;
        box.LetterTextAnimator = BoardAnimations.LetterPop(text);

        var tap = o.AddComponent<Button>();
        // The button tints and scales through the same image that SetLetter restyles, so the box
        // has one background for both.
        tap.TargetGraphic = background;
        tap.PressedScale = 0.96f;
        // Forty boxes are not a tab stop each; the pick hint's masks over them are.
        tap.Navigable = false;
        tap.OnClick.AddListener(box.OnTapped);
        // The model is still the default one here, with TextSize 0 and no star, so this call keeps
        // the label's font size, applies the empty look and hides the star layout.
        box.SetLetter("", false);
        return box;
    }

    // The coin, the mask and the hint icon are made when first needed: most boxes never show them,
    // and a table of 8 slots has some 40 boxes to build.
    private float GlyphSize => MathF.Max(12f, LetterBoxModel.TextSize * 0.55f);

    /// <summary>
    /// Returns the same object on later calls. It is built active, and CoinJump deactivates it when
    /// the jump is over.
    /// </summary>
    private GameObject EnsureCoinAnim()
    {
        if (coinAnim != null)
        {
            return coinAnim;
        }
        coinAnim = UiKit.Stretch("CoinAnim", GameObject);
        // The glyph takes 55% of the model's text size but at least 12: a text size of 50 gives
        // 27.5, while 20 gives 11 and is raised to 12.
        var coin = UiKit.FillText(coinAnim, "Coin", GameIcons.Coins, GlyphSize, GameTheme.Gold, FontFace.Icons);
        coin.AutoShrink = false;
        // One cycle lasts half a second: 18 units out by 0.25 s and back at 0.5 s. The trigger is
        // set here, once, as the coin is built.
        BoardAnimations.Loop(coinAnim, new AnimationClip(0.5f).Move(0, Vector2.Zero).Move(0.25f, new Vector2(0, -18), Easing.OutQuad).Move(0.5f, Vector2.Zero, Easing.InQuad)).SetTrigger("start");
        return coinAnim;
    }

    private GameObject EnsureMask()
    {
        if (letterMask != null)
        {
            return letterMask;
        }
        letterMask = UiKit.Stretch("LetterMask", GameObject, -4, -4, -4, -4);
        var mask = letterMask.AddComponent<Image>();
        mask.Shape = ImageShape.RoundedRect;
        // The radius is copied when the mask is built, so InitializeLetterBox should have rounded
        // the box before the first ShowMask.
        mask.CornerRadius = letterBackground.CornerRadius + 3;
        mask.Color = new Color(82, 184, 255, 90);
        mask.OutlineColor = GameTheme.Sky;
        mask.OutlineThickness = 5;
        var maskButton = letterMask.AddComponent<Button>();
        maskButton.TargetGraphic = mask;
        // The lambda reads the property at click time, so it reports the model the box holds then,
        // not the one it held when the mask was built.
        maskButton.OnClick.AddListener(() => LetterBoxMaskClicked?.Invoke(LetterBoxModel));
        // Left hidden so that building and showing stay separate; ShowMask does the activating.
        letterMask.SetActive(false);
        return letterMask;
    }

    /// <summary>
    /// Fills three more fields besides hintLayout: the sparkle emitter, the arrow and its animator.
    /// Code that finds hintLayout set can therefore use them without a null check.
    /// </summary>
    private GameObject EnsureHintLayout()
    {
        if (hintLayout != null)
        {
            return hintLayout;
        }
        hintLayout = UiKit.Stretch("HintLayout", GameObject);
        var bulb = UiKit.FillText(hintLayout, "HintIcon", GameIcons.Bulb, GlyphSize, GameTheme.AccentDeep, FontFace.Icons);
        bulb.AutoShrink = false;
        var sparkle = UiKit.Stretch("LetterHintAnimationAnimation", hintLayout);
        letterHintAnimationAnimation = sparkle.AddComponent<ParticleEmitter>();
        letterHintAnimationAnimation.Shape = ParticleShape.Star;
        letterHintAnimationAnimation.Palette = [GameTheme.Gold, GameTheme.Paper];
        letterHintAnimationAnimation.Gravity = Vector2.Zero;
        letterHintAnimationAnimation.SpeedMin = 40;
        letterHintAnimationAnimation.SpeedMax = 90;
        letterHintAnimationAnimation.Rate = 6;
        letterHintAnimationAnimation.RaycastTarget = false;
        upArrow = new GameObject("UpArrow", hintLayout);
        upArrow.Transform.Place(new Vector2(0.5f, 1f), new Vector2(60, 60), new Vector2(0, 20), new Vector2(0.5f, 0f));
        var arrow = UiKit.FillText(upArrow, "Arrow", GameIcons.ArrowUp, 48, GameTheme.Paper, FontFace.Icons);
        arrow.AutoShrink = false;
        arrowAnimator = BoardAnimations.Loop(upArrow, new AnimationClip(0.6f).Move(0, Vector2.Zero).Move(0.3f, new Vector2(0, 14), Easing.OutQuad).Move(0.6f, Vector2.Zero, Easing.InQuad));
        // The arrow has its own active flag inside the layout, because ShowHintIcon turns it on
        // for the tutorial only.
        upArrow.SetActive(false);
        hintLayout.SetActive(false);
        return hintLayout;
    }

    /// <summary>Keeps the model, shows the star for a star box and scales the shadow and the glyph sizes.</summary>
    public void InitializeLetterBox(LetterBoxModel model, float shadowScale)
    {
        LetterBoxModel = model;
        // This looks at the model alone, not at the letter on display; a SetLetter call afterwards
        // hides the star again if the box is filled.
        starLayout.SetActive(model.HasStar);
        // A scale of 1 gives a shadow 6 units off the box, and 0.5 gives 3.
        baseShadowOffset = 6f * shadowScale;
        letterBackground.ShadowOffset = new Vector2(0, baseShadowOffset);
        // The box must already have its final size, since the radius is 22% of the shorter side
        // and at least 6: a 60 by 50 box gets 11, a 20 by 20 box gets 6 instead of 4.4.
        var r = Transform.Rect;
        letterBackground.CornerRadius = MathF.Max(6f, MathF.Min(r.Width, r.Height) * 0.22f);
        var glyph = MathF.Max(12f, model.TextSize * 0.55f);
        // Inactive children are included because the star, coin and hint glyphs may be hidden at
        // this moment. The letter itself is skipped; SetLetter sizes it.
        foreach (var label in GameObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label != LetterText && label.Face == FontFace.Icons)
            {
                label.FontSize = glyph;
            }
        }
        // Found by the name Create gave it, so the two strings must stay equal; without a match
        // the glow keeps its old radius.
        var glow = GameObject.Find("Glow")?.GetComponent<Image>();
        if (glow != null)
        {
            glow.CornerRadius = letterBackground.CornerRadius + 6;
        }
    }

    public void SetLetter(string letter, bool completedUsingHintAd)
    {
        // A false argument leaves the flag as it was, so only true has an effect.
        if (completedUsingHintAd)
        {
            completedUsingLetterHint = true;
        }
        LetterText.Color = completedUsingLetterHint ? BoardTheme.Grey : BoardTheme.DarkBlue;
        // A text size of 0, as in the default model, means no size is known yet and the label
        // keeps its present one.
        LetterText.FontSize = LetterBoxModel.TextSize > 0 ? LetterBoxModel.TextSize : LetterText.FontSize;
        LetterText.Text = letter ?? "";
        // Null and the empty string both count as blank.
        var has = !string.IsNullOrEmpty(letter);
        (has ? letterCompletedBackground : letterEmptyBackground).ApplyTo(letterBackground);
        // The star marks a box still to be filled, so a letter hides it; CoinJump relies on
        // running after this line to bring it back.
        starLayout.SetActive(LetterBoxModel.HasStar && !has);
        if (has)
        {
            // A filled box has nothing left to reveal. If the icon was visible, this also raises
            // LetterHintIconWasCleared, so listeners run in the middle of SetLetter.
            HideHintIcon();
            if (completedUsingLetterHint)
            {
                // Applied after the completed look, so that its settings are the ones that remain.
                letterCompletedShadowBackground.ApplyTo(letterBackground);
            }
        }
    }

    /// <summary>
    /// Answers from the text on display, not from the rules' LetterInTable.Letter. During a coin
    /// jump the new letter counts only after the 1.5 s wait.
    /// </summary>
    public bool HasLetter() => LetterText.Text.Length > 0;

    public void ShowMask() => EnsureMask().SetActive(true);

    /// <summary>
    /// With no mask built yet there is nothing to hide, and none is built for it.
    /// </summary>
    public void HideMask() => letterMask?.SetActive(false);

    public bool IsMaskShown => letterMask?.ActiveSelf ?? false;

    public bool IsHintIconShown => hintLayout?.ActiveSelf ?? false;

    public void ShowHintIcon(bool withTutorial)
    {
        // Must come first: it creates the emitter, arrow and animator that the lines below use
        // without checking.
        EnsureHintLayout().SetActive(true);
        letterHintAnimationAnimation!.Emitting = true;
        if (withTutorial)
        {
            upArrow!.SetActive(true);
            arrowAnimator!.SetTrigger("start");
            // Lifts the whole box to order 3 along with its arrow; StopArrowAnimation drops it
            // back.
            SetOrder(3);
        }
    }

    public void HideHintIcon()
    {
        if (hintLayout == null)
        {
            return;
        }
        // Read before the layout is switched off, so the event reports a real change from visible
        // to hidden; a second call in a row raises nothing.
        var wasVisible = hintLayout.ActiveSelf;
        letterHintAnimationAnimation!.Emitting = false;
        letterHintAnimationAnimation.Clear();
        hintLayout.SetActive(false);
        if (wasVisible)
        {
            LetterHintIconWasCleared?.Invoke(LetterBoxModel);
        }
    }

    public void StopArrowAnimation()
    {
        // Returning here also leaves the sorting order alone, so a box raised by
        // ToggleStarWordVisibility is not lowered when no arrow was showing.
        if (upArrow == null || arrowAnimator == null || !upArrow.ActiveSelf)
        {
            return;
        }
        // The stop trigger is sent only while the loop's tagged state is playing.
        if (arrowAnimator.GetCurrentStateInfo().Tag == "animation")
        {
            arrowAnimator.SetTrigger("stop");
        }
        upArrow.SetActive(false);
        SetOrder(null);
    }

    public void StartGlow()
    {
        if (glowAnimator != null)
        {
            glowAnimator.Speed = 1.25f;
            glowAnimator.SetTrigger("startGlow");
        }
    }

    /// <summary>
    /// Shares the one sorting override with the tutorial arrow, so the latest call decides the
    /// order.
    /// </summary>
    public void ToggleStarWordVisibility(bool isInFront) => SetOrder(isInFront ? 3 : null);

    /// <summary>The coin jumps; after 1.5 s the letter pops in and the star comes back.</summary>
    public void StartCoinJumpAnimation(string letter)
    {
        coinImage.SetActive(false);
        EnsureCoinAnim().SetActive(true);
        // The letter is not shown yet; the coroutine holds it until the wait is over.
        StartCoroutine(CoinJump(letter));
    }

    private IEnumerator CoinJump(string letter)
    {
        yield return Wait.Seconds(1.5f);
        LetterTextAnimator.SetTrigger("start");
        SetLetter(letter, false);
        coinImage.SetActive(true);
        // Has to follow SetLetter, which has just hidden the star layout because the box now has a
        // letter.
        starLayout.SetActive(true);
        coinAnim?.SetActive(false);
    }

    /// <summary>The box's shake (a word spelled again).</summary>
    public void Shake() => BoxAnimator.SetTrigger("start");

    /// <summary>
    /// A tap raises one event or the other: the hint's while its icon is visible, the plain one
    /// otherwise.
    /// </summary>
    private void OnTapped()
    {
        if (IsHintIconShown)
        {
            this.Game.Audio.PlaySound(tapSound, 0.3f);
            LetterHintClicked?.Invoke(LetterBoxModel);
            // Runs after the listeners have returned, and does nothing if the arrow is not
            // showing.
            StopArrowAnimation();
        }
        else
        {
            LetterClicked?.Invoke(LetterBoxModel);
        }
    }

    /// <summary>
    /// A number adds the override on first use and enables it; null only disables it, so the same
    /// component serves the next call.
    /// </summary>
    private void SetOrder(int? order)
    {
        if (order is int o)
        {
            sorting ??= GameObject.AddComponent<SortingOverride>();
            sorting.Order = o;
            sorting.Enabled = true;
        }
        else if (sorting != null)
        {
            sorting.Enabled = false;
        }
    }
}

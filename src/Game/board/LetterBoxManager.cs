using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// One letter box of the table: a rounded box that is white while blank and warm once it shows its
/// letter, with the star of a star slot, the coin that jumps when the star word is spelled, the
/// pick-hint mask and the letter-hint icon.
/// </summary>
public sealed class LetterBoxManager : Component
{
    public Image LetterBackground = null!;
    public BoardLook LetterEmptyBackground = BoardTheme.EmptyBox;
    public BoardLook LetterCompletedBackground = BoardTheme.CompletedBox;
    public BoardLook LetterCompletedShadowBackground = BoardTheme.CompletedShadowBox;
    public Label LetterText = null!;
    public Animator LetterTextAnimator = null!;
    public GameObject? LetterMask;
    public GameObject StarLayout = null!;
    public GameObject CoinImage = null!;
    public GameObject? CoinAnim;
    public GameObject? HintLayout;
    public ParticleEmitter? LetterHintAnimationAnimation;
    public Animator? GlowAnimator;
    public Animator? ArrowAnimator;
    public GameObject? UpArrow;
    public Animator BoxAnimator = null!;
    public AudioClip? TapSound = GameSounds.Click;

    public LetterBoxModel LetterBoxModel = new();
    public bool CompletedUsingLetterHint;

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
        glowImage.RaycastTarget = false;
        glowImage.Alpha = 0;

        var background = o.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRect;
        background.ShadowColor = GameTheme.Shadow;

        var box = o.AddComponent<LetterBoxManager>();
        box.LetterBackground = background;
        box.GlowAnimator = BoardAnimations.Glow(glow, "startGlow");
        box.BoxAnimator = BoardAnimations.BoxShake(o);

        box.StarLayout = UiKit.Stretch("StarLayout", o);
        var star = UiKit.FillText(box.StarLayout, "Star", GameIcons.Star, 40, new Color(255, 196, 60, 230), FontFace.Icons);
        star.AutoShrink = false;
        box.CoinImage = UiKit.Stretch("CoinImage", box.StarLayout);
        box.CoinImage.SetActive(false);
        var text = UiKit.Stretch("LetterText", o);
        box.LetterText = text.AddComponent<Label>();
        box.LetterText.Color = BoardTheme.DarkBlue;
        box.LetterText.Face = FontFace.Text;
        box.LetterText.RaycastTarget = false;
        box.LetterTextAnimator = BoardAnimations.LetterPop(text);

        var tap = o.AddComponent<Button>();
        tap.TargetGraphic = background;
        tap.PressedScale = 0.96f;
        tap.OnClick.AddListener(box.OnTapped);
        box.SetLetter("", false);
        return box;
    }

    // The coin, the mask and the hint icon are made when first needed: most boxes never show them,
    // and a table of 8 slots has some 40 boxes to build.
    private float GlyphSize => MathF.Max(12f, LetterBoxModel.TextSize * 0.55f);

    private GameObject EnsureCoinAnim()
    {
        if (CoinAnim != null)
        {
            return CoinAnim;
        }
        CoinAnim = UiKit.Stretch("CoinAnim", GameObject);
        var coin = UiKit.FillText(CoinAnim, "Coin", GameIcons.Coins, GlyphSize, GameTheme.Gold, FontFace.Icons);
        coin.AutoShrink = false;
        BoardAnimations.Loop(CoinAnim, new AnimationClip(0.5f).Move(0, Vector2.Zero).Move(0.25f, new Vector2(0, -18), Easing.OutQuad).Move(0.5f, Vector2.Zero, Easing.InQuad)).SetTrigger("start");
        return CoinAnim;
    }

    private GameObject EnsureMask()
    {
        if (LetterMask != null)
        {
            return LetterMask;
        }
        LetterMask = UiKit.Stretch("LetterMask", GameObject, -4, -4, -4, -4);
        var mask = LetterMask.AddComponent<Image>();
        mask.Shape = ImageShape.RoundedRect;
        mask.CornerRadius = LetterBackground.CornerRadius + 3;
        mask.Color = new Color(82, 184, 255, 90);
        mask.OutlineColor = GameTheme.Sky;
        mask.OutlineThickness = 5;
        var maskButton = LetterMask.AddComponent<Button>();
        maskButton.TargetGraphic = mask;
        maskButton.OnClick.AddListener(() => LetterBoxMaskClicked?.Invoke(LetterBoxModel));
        LetterMask.SetActive(false);
        return LetterMask;
    }

    private GameObject EnsureHintLayout()
    {
        if (HintLayout != null)
        {
            return HintLayout;
        }
        HintLayout = UiKit.Stretch("HintLayout", GameObject);
        var bulb = UiKit.FillText(HintLayout, "HintIcon", GameIcons.Bulb, GlyphSize, GameTheme.AccentDeep, FontFace.Icons);
        bulb.AutoShrink = false;
        var sparkle = UiKit.Stretch("LetterHintAnimationAnimation", HintLayout);
        LetterHintAnimationAnimation = sparkle.AddComponent<ParticleEmitter>();
        LetterHintAnimationAnimation.Shape = ParticleShape.Star;
        LetterHintAnimationAnimation.Palette = [GameTheme.Gold, GameTheme.Paper];
        LetterHintAnimationAnimation.Gravity = Vector2.Zero;
        LetterHintAnimationAnimation.SpeedMin = 40;
        LetterHintAnimationAnimation.SpeedMax = 90;
        LetterHintAnimationAnimation.Rate = 6;
        LetterHintAnimationAnimation.RaycastTarget = false;
        UpArrow = new GameObject("UpArrow", HintLayout);
        UpArrow.Transform.Place(new Vector2(0.5f, 1f), new Vector2(60, 60), new Vector2(0, 20), new Vector2(0.5f, 0f));
        var arrow = UiKit.FillText(UpArrow, "Arrow", GameIcons.ArrowUp, 48, GameTheme.Paper, FontFace.Icons);
        arrow.AutoShrink = false;
        ArrowAnimator = BoardAnimations.Loop(UpArrow, new AnimationClip(0.6f).Move(0, Vector2.Zero).Move(0.3f, new Vector2(0, 14), Easing.OutQuad).Move(0.6f, Vector2.Zero, Easing.InQuad));
        UpArrow.SetActive(false);
        HintLayout.SetActive(false);
        return HintLayout;
    }

    /// <summary>Keeps the model, shows the star for a star box and scales the shadow and the glyph sizes.</summary>
    public void InitializeLetterBox(LetterBoxModel model, float shadowScale)
    {
        LetterBoxModel = model;
        StarLayout.SetActive(model.HasStar);
        baseShadowOffset = 6f * shadowScale;
        LetterBackground.ShadowOffset = new Vector2(0, baseShadowOffset);
        var r = Transform.Rect;
        LetterBackground.CornerRadius = MathF.Max(6f, MathF.Min(r.Width, r.Height) * 0.22f);
        var glyph = MathF.Max(12f, model.TextSize * 0.55f);
        foreach (var label in GameObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label != LetterText && label.Face == FontFace.Icons)
            {
                label.FontSize = glyph;
            }
        }
        var glow = GameObject.Find("Glow")?.GetComponent<Image>();
        if (glow != null)
        {
            glow.CornerRadius = LetterBackground.CornerRadius + 6;
        }
    }

    public void SetLetter(string letter, bool completedUsingHintAd)
    {
        if (completedUsingHintAd)
        {
            CompletedUsingLetterHint = true;
        }
        LetterText.Color = CompletedUsingLetterHint ? BoardTheme.Grey : BoardTheme.DarkBlue;
        LetterText.FontSize = LetterBoxModel.TextSize > 0 ? LetterBoxModel.TextSize : LetterText.FontSize;
        LetterText.Text = letter ?? "";
        var has = !string.IsNullOrEmpty(letter);
        (has ? LetterCompletedBackground : LetterEmptyBackground).ApplyTo(LetterBackground);
        StarLayout.SetActive(LetterBoxModel.HasStar && !has);
        if (has)
        {
            HideHintIcon();
            if (CompletedUsingLetterHint)
            {
                LetterCompletedShadowBackground.ApplyTo(LetterBackground);
            }
        }
    }

    public bool HasLetter() => LetterText.Text.Length > 0;

    public void ShowMask() => EnsureMask().SetActive(true);

    public void HideMask() => LetterMask?.SetActive(false);

    public bool IsMaskShown => LetterMask?.ActiveSelf ?? false;

    public bool IsHintIconShown => HintLayout?.ActiveSelf ?? false;

    public void ShowHintIcon(bool withTutorial)
    {
        EnsureHintLayout().SetActive(true);
        LetterHintAnimationAnimation!.Emitting = true;
        if (withTutorial)
        {
            UpArrow!.SetActive(true);
            ArrowAnimator!.SetTrigger("start");
            SetOrder(3);
        }
    }

    public void HideHintIcon()
    {
        if (HintLayout == null)
        {
            return;
        }
        var wasVisible = HintLayout.ActiveSelf;
        LetterHintAnimationAnimation!.Emitting = false;
        LetterHintAnimationAnimation.Clear();
        HintLayout.SetActive(false);
        if (wasVisible)
        {
            LetterHintIconWasCleared?.Invoke(LetterBoxModel);
        }
    }

    public void StopArrowAnimation()
    {
        if (UpArrow == null || ArrowAnimator == null || !UpArrow.ActiveSelf)
        {
            return;
        }
        if (ArrowAnimator.GetCurrentStateInfo().Tag == "animation")
        {
            ArrowAnimator.SetTrigger("stop");
        }
        UpArrow.SetActive(false);
        SetOrder(null);
    }

    public void StartGlow()
    {
        if (GlowAnimator != null)
        {
            GlowAnimator.Speed = 1.25f;
            GlowAnimator.SetTrigger("startGlow");
        }
    }

    public void ToggleStarWordVisibility(bool isInFront) => SetOrder(isInFront ? 3 : null);

    /// <summary>The coin jumps; after 1.5 s the letter pops in and the star comes back.</summary>
    public void StartCoinJumpAnimation(string letter)
    {
        CoinImage.SetActive(false);
        EnsureCoinAnim().SetActive(true);
        StartCoroutine(CoinJump(letter));
    }

    private IEnumerator CoinJump(string letter)
    {
        yield return Wait.Seconds(1.5f);
        LetterTextAnimator.SetTrigger("start");
        SetLetter(letter, false);
        CoinImage.SetActive(true);
        StarLayout.SetActive(true);
        CoinAnim?.SetActive(false);
    }

    /// <summary>The box's shake (a word spelled again).</summary>
    public void Shake() => BoxAnimator.SetTrigger("start");

    private void OnTapped()
    {
        if (IsHintIconShown)
        {
            GameManager.Instance.Audio.PlaySound(TapSound, 0.3f);
            LetterHintClicked?.Invoke(LetterBoxModel);
            StopArrowAnimation();
        }
        else
        {
            LetterClicked?.Invoke(LetterBoxModel);
        }
    }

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

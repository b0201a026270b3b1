/*
 * Builds and drives one round letter of the wheel: its look, animations, medal and pointer events.
 * Create wires the parts and InitializeLetter then gives it its text. Pointer handlers pass the
 * button itself to their listeners, which choose whether to call SelectButton or DeselectButton;
 * the button does not select itself. IsSelected then decides whether the warm look outlasts the
 * pointer. The drag line is only kept here as two points for others to read.
 */
using System.Numerics;
using System.Text;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>One round letter of the wheel: white with dark ink, warm when selected or hovered, with its drag line.</summary>
public sealed class LetterButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public string Letter { get; private set; } = "";
    public bool IsSelected { get; private set; }
    private BoardLook normalBackground = new(GameTheme.Paper, GameTheme.PaperShade);
    private BoardLook hoverBackground = new(GameTheme.Gold, GameTheme.Accent);
    private Color normalColor = GameTheme.Ink;
    private Color hoverColor = GameTheme.Ink;
    private Animator appearingAnimator = null!;
    private ParticleEmitter starsSparkling = null!;
    public GameObject SorvelRaceMedal { get; private set; } = null!;
    private Image background = null!;
    private Label text = null!;
    private CanvasGroup canvasGroup = null!;

    /// <summary>The drag line from this letter, in canvas units; null when cleared.</summary>
    public (Vector2 start, Vector2 end)? Line { get; private set; }
    private int lineSortingOrder = -1;

    public event Action<LetterButton>? LetterOnPointerDown;
    public event Action<LetterButton>? LetterOnPointerUp;
    public event Action<LetterButton>? LetterOnPointerEnter;

    /// <summary>The letter template: a round button centred on its place.</summary>
    public static LetterButton Create(GameObject parent, float diameter)
    {
        var o = new GameObject("Letter", parent);
        o.Transform.PlaceCentered(0, 0, diameter, diameter);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.ShadowColor = GameTheme.Shadow;
        image.ShadowOffset = new Vector2(0, diameter * 0.06f);
        var button = o.AddComponent<LetterButton>();
        button.background = image;
        button.canvasGroup = o.AddComponent<CanvasGroup>();
        button.text = UiKit.FillText(o, "LetterText", "", diameter * 0.56f, GameTheme.Ink);
        // Keeps the letter at a fixed 56% of the diameter, so 100 units across gives a size of 56
        // for wide and narrow letters alike.
        button.text.AutoShrink = false;
        var sparkle = UiKit.Stretch("StarsSparkling", o);
        button.starsSparkling = sparkle.AddComponent<ParticleEmitter>();
        button.starsSparkling.Shape = ParticleShape.Star;
        button.starsSparkling.Palette = [GameTheme.Gold, GameTheme.Paper, GameTheme.Accent];
        button.starsSparkling.RaycastTarget = false;
        button.SorvelRaceMedal = new GameObject("SorvelRaceMedal", o);
        // The medal scales with the letter: at a diameter of 100 it is 36 units square with a
        // glyph of 26.
        button.SorvelRaceMedal.Transform.Place(new Vector2(1, 0), new Vector2(diameter * 0.36f, diameter * 0.36f), Vector2.Zero, new Vector2(0.7f, 0.3f));
        UiKit.FillText(button.SorvelRaceMedal, "Medal", GameIcons.Trophy, diameter * 0.26f, GameTheme.Gold, FontFace.Icons).AutoShrink = false;
        button.SorvelRaceMedal.SetActive(false);
        // HideLetterAnimationDone is handed over as the animation's callback, which is how the
        // star burst gets started.
        button.appearingAnimator = BoardAnimations.WheelLetter(o, button.HideLetterAnimationDone);
        return button;
    }

    public void InitializeLetter(string letter)
    {
        // Composing first makes a base letter and its combining accent one character: "e" plus
        // U+0301 ends as "É". Invariant casing keeps the result the same under every system
        // language, and null becomes empty.
        Letter = (letter ?? "").Normalize(NormalizationForm.FormC).ToUpperInvariant();
        text.Text = Letter;
        // Resets the look only; IsSelected keeps its value.
        ApplyLook(false);
    }

    public void SelectButton()
    {
        IsSelected = true;
        ApplyLook(true);
    }

    public void DeselectButton()
    {
        // The plain look returns even if the pointer still rests on the letter; the next pointer
        // enter warms it again.
        IsSelected = false;
        ApplyLook(false);
    }

    /// <summary>
    /// Selected and hovered share one look, so callers pass true for either.
    /// </summary>
    private void ApplyLook(bool hover)
    {
        (hover ? hoverBackground : normalBackground).ApplyTo(background);
        text.Color = hover ? hoverColor : normalColor;
    }

    /// <summary>
    /// Both ends are in canvas units, the same space as CanvasCenter. Each call replaces the
    /// earlier line.
    /// </summary>
    public void SetLineRenderer(Vector2 start, Vector2 end) => Line = (start, end);

    public void ClearLineRenderer() => Line = null;

    public void SetLineRendererLayoutOrder(bool isTutorial) => lineSortingOrder = isTutorial ? 1 : -1;

    public void StartAnimation() => appearingAnimator.SetTrigger("start");

    public void HideLetter() => appearingAnimator.SetTrigger("dissapear");

    public void HideLetterAnimationDone() => starsSparkling.Burst(14);

    public void StartPulseLetterAnimation() => appearingAnimator.SetTrigger("startPulse");

    public void StartShakeLetterAnimation() => appearingAnimator.SetTrigger("startShake");

    public void ShowMedalOnLetter() => SorvelRaceMedal.SetActive(true);

    /// <summary>
    /// Read from the medal object's active flag, so there is no second flag to keep in step.
    /// </summary>
    public bool HasMedal => SorvelRaceMedal.ActiveSelf;

    public void SetInteractable(bool interactable)
    {
        canvasGroup.Interactable = interactable;
        // Turning off raycasts as well keeps the pointer handlers below from being reached while
        // the letter is disabled.
        canvasGroup.BlocksRaycasts = interactable;
    }

    /// <summary>The letter's centre on the canvas.</summary>
    public Vector2 CanvasCenter => Transform.LocalToCanvas(Transform.Rect.Center);

    public void OnPointerDown(PointerEventData eventData) => LetterOnPointerDown?.Invoke(this);

    public void OnPointerUp(PointerEventData eventData) => LetterOnPointerUp?.Invoke(this);

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Raised before the check below, so a listener that calls SelectButton has already applied
        // the warm look and set IsSelected.
        LetterOnPointerEnter?.Invoke(this);
        if (!IsSelected)
        {
            ApplyLook(true);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // A selected letter stays warm when the drag moves on to the next one.
        if (!IsSelected)
        {
            ApplyLook(false);
        }
    }
}
